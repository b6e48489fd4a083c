using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>
/// One character on the battlefield: until the character models come, a capsule with a mark on its front, hung on
/// the character's entity view so it moves and turns with it.
/// </summary>
public sealed class CharacterView : Behaviour
{
    private Vector3 _lastPosition;

    /// <summary>The entity view the character follows; null once it is gone.</summary>
    public EntityView? EntityView { get; internal set; }

    /// <summary>Who the character is.</summary>
    public CharacterInfo Info { get; internal set; } = new();

    /// <summary>The entity view's world position, or the last known one without it.</summary>
    public Vector3 Position
    {
        get
        {
            if (EntityView is { SceneObject.IsDestroyed: false } view)
            {
                _lastPosition = view.Position;
            }

            return _lastPosition;
        }
    }

    /// <summary>The facing direction on the ground plane (x, z).</summary>
    public Vector2 Forward
    {
        get
        {
            var forward = Transform.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        }
    }
}
