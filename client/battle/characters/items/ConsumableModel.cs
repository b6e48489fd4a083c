using System.Collections;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>A grenade or aid kit in hand, which can flash in and out.</summary>
public sealed partial class ConsumableModel : EquipItem
{
    [ViewPart(Optional = true)] private MeshRenderer? _meshRenderer = null;
    private Routine? _showHideRoutine;

    /// <summary>Shows the object with its mesh off for <paramref name="showTime"/> s, on until <paramref name="hideTime"/> s, then hides it.</summary>
    public void ShowHide(float showTime, float hideTime)
    {
        SceneObject.SetActive(true);
        StopShowHide();
        _showHideRoutine = StartRoutine(ShowHideRoutine(showTime, hideTime));
    }

    public void StopShowHide()
    {
        StopRoutine(_showHideRoutine);
        _showHideRoutine = null;
    }

    /// <inheritdoc />
    public override void OnUse()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _meshRenderer ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        StopShowHide();
    }

    private IEnumerator ShowHideRoutine(float showTime, float hideTime)
    {
        if (_meshRenderer is { } renderer)
        {
            renderer.Enabled = false;
        }

        yield return RoutineWait.Seconds(Math.Max(0, showTime));
        if (_meshRenderer is { } shown)
        {
            shown.Enabled = true;
        }

        yield return RoutineWait.Seconds(Math.Max(0, hideTime - showTime));
        _showHideRoutine = null;
        SceneObject.SetActive(false);
    }
}
