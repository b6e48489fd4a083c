using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>Gates of the map: their opening clip played forwards to open and backwards to shut.</summary>
public sealed partial class GatesView : Behaviour
{
    [ViewPart(Optional = true)] private int _id = 0;
    [ViewPart(Optional = true)] private LegacyAnimation? _animation = null;

    /// <summary>The gates' id set on the scene object.</summary>
    public int Id => _id;

    /// <summary>Plays the clip forwards.</summary>
    public void Open() => Play(1);

    /// <summary>Plays the clip backwards.</summary>
    public void Close() => Play(-1);

    /// <summary>An active collider means shut gates: the clip runs backwards; else forwards.</summary>
    public void Refresh(bool isColliderActive) => Play(isColliderActive ? -1 : 1);

    /// <summary>Plays the last state of the animation at <paramref name="speed"/>; gates without states do nothing.</summary>
    public void Play(float speed)
    {
        if (_animation is not { } animation || animation.States.Count == 0)
        {
            return;
        }

        var state = animation.States[^1];
        state.Speed = speed;
        animation.Play(state.Name);
    }
}
