/*
 * Extends the yes/no popup with a row of resource views and a veto on yes. One constructor only
 * registers the hint pool in a scope builder; the other receives that pool's controller and does
 * the real work. Refresh binds each cost item to a view and remembers the pair, which a later tap
 * uses to find the text of its hint. The yes click asks the caller's check before the base class
 * answers and closes.
 */
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.DI;
using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>
/// A question listing the resources an action costs, each with its hint on a tap; yes counts only when the caller's
/// check agrees, otherwise the popup stays open.
/// </summary>
public sealed class ResourcesConfirmationPopupController : ConfirmationPopupController
{
    private readonly ResourcesConfirmationPopup _view;
    private readonly ResourceViewUpgradeConfirmationPopupWindowData? _data;
    private readonly UICostService _costService;
    private readonly HintView _hintView;
    /// <summary>
    /// Tells a tapped view which item it shows; Refresh rebuilds it, so it holds just the items of
    /// the latest refresh.
    /// </summary>
    private readonly Dictionary<ResourceView, CostItem> _costItems = [];

    /// <summary>Creates the controller and takes a hint view from the window's own pool.</summary>
    public ResourcesConfirmationPopupController(
        IEnumerable<IWindowData> data,
        WindowCloseInfo windowCloseInfo,
        ResourcesConfirmationPopup window,
        LifetimeScope parentScope,
        HintsController hintsController,
        UICostService costService)
        : base(data, windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(hintsController);
        _data = (ResourceViewUpgradeConfirmationPopupWindowData?)Data;
        _view = window;
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        // One hint view is taken here and reused for every tap, so a new tap moves the same hint.
        // GetFreeView throws when the UI root has no hint template.
        _hintView = hintsController.GetFreeView(window.Transform);
    }

    /// <summary>Installs the window's own hint pool.</summary>
    public ResourcesConfirmationPopupController(ScopeBuilder builder, (Window Window, IWindowState? State) target)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _ = target;
        builder.RegisterEntryPoint<HintsController>().AsSelf();
        // An instance made this way is only good for registering: its view and services stay null,
        // so Refresh and the click handlers must not run on it.
        _view = null!;
        _costService = null!;
        _hintView = null!;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _costItems.Clear();
        var items = _data?.Cost?.Items;
        var count = items?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var view = _view.GetResourceView(i);
            _costService.Setup(view, items![i]);
            _costItems[view] = items[i];
        }

        // Runs after the loop with the number of views filled: three items fill views 0 to 2 and
        // pass 3, while absent data or cost skips the loop and passes 0.
        _view.SetActiveResourceViews(count);
    }

    /// <inheritdoc />
    protected override void ConfirmationPopup_YesClicked()
    {
        // A refusal returns before anything is answered, so the opener's task stays pending and
        // the player can press yes again or close. The check runs on every press and must bear
        // being repeated.
        if (_data?.CheckButtonYes is { } check && !check())
        {
            return;
        }

        base.ConfirmationPopup_YesClicked();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.ResourceViewClicked += ResourceView_Clicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.ResourceViewClicked -= ResourceView_Clicked;
        base.OnDispose();
    }

    private void ResourceView_Clicked(ResourceView view)
    {
        // A view with no remembered item gets an empty label instead of an exception.
        var label = _costItems.TryGetValue(view, out var item) ? _costService.GetLabel(item) : string.Empty;
        var point = view.BubblePoint ?? view.RectTransform;
        _hintView.Show(point.Position, label, null);
    }
}
