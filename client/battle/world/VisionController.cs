using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;

namespace Kestrin.Client.Battle.World;

/// <summary>
/// What the battle camera sees: a point inside its view widened by a tenth on each side and in front of it. Until
/// the world views bring bushes and invisibility, nothing on the field is hidden.
/// </summary>
public sealed class VisionController
{
    /// <summary>How far beyond the view's edges (in view widths) a point still counts as seen.</summary>
    public const float ViewportMargin = 0.1f;

    private readonly GameCamera _gameCamera;
    private readonly GameplayContext _gameplayContext;

    /// <summary>Creates the controller of one battle.</summary>
    public VisionController(GameCamera gameCamera, GameplayContext gameplayContext)
    {
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
    }

    /// <summary>Whether the camera sees <paramref name="point"/>.</summary>
    public bool IsVisible(Vector3 point) => _gameCamera.IsVisible(point, ViewportMargin);

    /// <summary>Whether the camera sees <paramref name="entity"/>'s place in the predicted frame; true when it has none.</summary>
    public bool IsVisible(EntityRef entity)
    {
        if (_gameplayContext.PredictedFrame is not { } frame || !frame.Exists(entity) || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return true;
        }

        var p = transform.Position;
        return IsVisible(new Vector3(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f));
    }
}
