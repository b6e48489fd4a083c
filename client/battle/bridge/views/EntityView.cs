using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.Bridge.Views;

/// <summary>
/// The scene object that follows one simulation entity: its transform moves from the entity's place in the previous
/// predicted tick to its place in the newest one over one tick's time, so the view glides at the window's frame rate.
/// </summary>
public sealed class EntityView : Behaviour
{
    private Vector3 _from;
    private Vector3 _to;
    private Quaternion _fromRotation = Quaternion.Identity;
    private Quaternion _toRotation = Quaternion.Identity;
    private double _startedAt;

    /// <summary>The entity the view follows.</summary>
    public EntityRef EntityRef { get; internal set; }

    /// <summary>The world position the view shows now.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The entity's place in the newest predicted tick the view has seen.</summary>
    public Vector3 TargetPosition => _to;

    internal int SeenInUpdate { get; set; }

    internal int TargetTick { get; private set; } = -1;

    /// <summary>Puts the view at its entity's place at once, as a new view starts.</summary>
    internal void Snap(Vector3 position, Quaternion rotation, int tick, double now)
    {
        (_from, _to, _fromRotation, _toRotation, _startedAt, TargetTick) = (position, position, rotation, rotation, now, tick);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Starts gliding from where the view is now towards the entity's place in a newer tick.</summary>
    internal void Retarget(Vector3 position, Quaternion rotation, int tick, double now)
    {
        (_from, _fromRotation) = (Transform.Position, Transform.Rotation);
        (_to, _toRotation, _startedAt, TargetTick) = (position, rotation, now, tick);
    }

    internal void Interpolate(double now, double tickSeconds)
    {
        var t = tickSeconds <= 0 ? 1f : (float)Math.Clamp((now - _startedAt) / tickSeconds, 0, 1);
        Transform.Position = Vector3.Lerp(_from, _to, t);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, t);
    }
}
