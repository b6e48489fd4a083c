using System.Collections;
using System.Numerics;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>A lightning between the component and a fixed point in the world, shown for a given time.</summary>
public sealed partial class LightningCharge : Behaviour
{
    [ViewPart(Optional = true)] private Transform? _targetPoint = null;
    private SceneObject? _targetScenePoint;
    private Routine? _hideCor;

    /// <summary>The world point the far end stays on; made at the scene root on first use.</summary>
    public SceneObject ScenePoint => _targetScenePoint ??= Runtime.CreateObject("LightningScenePoint");

    /// <summary>Shows the lightning to <paramref name="targetPosition"/> for <paramref name="time"/> seconds.</summary>
    public void Play(Vector3 targetPosition, float time)
    {
        SetTargetPosition(targetPosition);
        PlayLightning(time);
    }

    /// <summary>Moves the far end.</summary>
    public void SetTargetPosition(Vector3 targetPosition) => ScenePoint.Transform.Position = targetPosition;

    /// <summary>Shows the lightning and hides it after <paramref name="time"/> seconds, replacing a pending hide.</summary>
    public void PlayLightning(float time)
    {
        GameObjectExtension.StopRoutine(this, ref _hideCor);
        SceneObject.SetActive(true);

        // The delayed call refuses (and logs) on a disabled component; the hide must still come, or the lightning
        // would stay on for good.
        _hideCor = this.InvokeWithDelay(time, Hide) ?? StartRoutine(HideAfter(time));
    }

    /// <summary>Hides the lightning.</summary>
    public void Hide()
    {
        _hideCor = null;
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_targetPoint is { } target)
        {
            target.Position = ScenePoint.Transform.Position;
        }
    }

    private IEnumerator HideAfter(float time)
    {
        yield return RoutineWait.Seconds(time);
        Hide();
    }
}
