using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>An effect shown where an airdrop will land, after a delay and for a time; nothing in the battle shows it yet.</summary>
public sealed partial class BeforeArrivalFx : Behaviour
{
    [ViewPart(Optional = true)] private SceneObject? _root = null;
    private Routine? _showCor;

    /// <summary>Moves the effect to <paramref name="position"/>, shows it after <paramref name="delay"/> seconds and hides it <paramref name="duration"/> seconds later.</summary>
    public void Show(Vector3 position, float delay, float duration)
    {
        SceneObject.SetActive(true);
        Transform.Position = position;
        GameObjectExtension.StopRoutine(this, ref _showCor);
        var routine = StartRoutine(ShowCor(delay, duration));
        _showCor = routine.IsRunning ? routine : null;
    }

    /// <summary>Hides the effect and its object.</summary>
    public void Hide()
    {
        _root?.SetActive(false);
        _showCor = null;
        SceneObject.SetActive(false);
    }

    private IEnumerator ShowCor(float delay, float duration)
    {
        if (delay > 0)
        {
            _root?.SetActive(false);
            yield return RoutineWait.Seconds(delay);
        }

        _root?.SetActive(true);
        yield return RoutineWait.Seconds(duration);
        Hide();
    }
}
