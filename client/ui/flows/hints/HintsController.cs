using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Flows.Hints;

/// <summary>
/// A window's pool of hint labels (registered in the window's own scope): it hands out hint views made from the hints
/// root's template and hides every shown hint whenever the player lifts the pointer. Its views go with it.
/// </summary>
public sealed class HintsController : ITickable, IDisposable
{
    private readonly HintsRoot? _hintsRoot;
    private readonly EngineRuntime _engine;
    private readonly List<HintView> _views = [];

    /// <summary>Creates the pool over the UI root's hints root.</summary>
    public HintsController(UICommon uiCommon)
    {
        ArgumentNullException.ThrowIfNull(uiCommon);
        _hintsRoot = uiCommon.HintsRoot;
        _engine = uiCommon.Runtime;
    }

    /// <summary>The views made so far, in creation order.</summary>
    public IReadOnlyList<HintView> Views => _views;

    /// <summary>A hidden hint view under <paramref name="parent"/>: one back in the hints root, else a new one.</summary>
    /// <exception cref="InvalidOperationException">The UI root has no hints root with a template.</exception>
    public HintView GetFreeView(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var view in _views)
        {
            if (!view.IsActive && _hintsRoot is not null && view.Transform.Parent == _hintsRoot.Transform)
            {
                view.SetParent(parent);
                return view;
            }
        }

        var template = _hintsRoot?.HintViewPrefab ?? throw new InvalidOperationException("The UI root has no hint template.");
        var created = _engine.Instantiate(template, parent).GetComponent<HintView>()
            ?? throw new InvalidOperationException("The hint template has no hint view.");
        created.IsActive = false;
        _views.Add(created);
        return created;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (!_engine.Input.GetMouseButtonUp(0))
        {
            return;
        }

        foreach (var view in _views)
        {
            if (!view.IsDestroyed && view.IsActive)
            {
                view.IsActive = false;
            }
        }
    }

    /// <summary>Destroys the views it made: a later pool makes its own, so none pile up under the hints root.</summary>
    public void Dispose()
    {
        foreach (var view in _views)
        {
            if (!view.IsDestroyed)
            {
                view.SceneObject.Destroy();
            }
        }

        _views.Clear();
    }
}
