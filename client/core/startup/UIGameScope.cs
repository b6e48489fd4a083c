/*
 * Gathers the window views of the UI scene and passes them to UIService. Configure lists the view
 * fields, registers that list and the UIGameViews entry point, whose Initialize injects each
 * view's scene object and then adds the view as a window. The fields must be filled before
 * Configure runs, because the list is built there once.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Startup;

/// <summary>The scope of the UI scene: it hands the scene's window views to the window manager.</summary>
public sealed partial class UIGameScope : LifetimeScope
{
    [ViewPart] private GameWindow? _gameWindow = null;
    [ViewPart] private GameResultWindow? _gameResultWindow = null;
    [ViewPart] private BattleOverWindow? _battleOverWindow = null;
    /// <summary>
    /// The optional views may stay null; Configure then leaves them out of the list.
    /// </summary>
    [ViewPart(Optional = true)] private EquipmentWindow? _equipmentWindow = null;
    [ViewPart(Optional = true)] private EquipmentItemInfoPopup? _equipmentItemInfoPopup = null;
    [ViewPart(Optional = true)] private AttachmentWindow? _attachmentWindow = null;
    [ViewPart(Optional = true)] private AttachmentConfirmationPopup? _attachmentConfirmationPopup = null;
    [ViewPart(Optional = true)] private EquipmentServicesPopup? _equipmentServicesPopup = null;
    [ViewPart(Optional = true)] private TierUpgradeInfoPopup? _tierUpgradeInfoPopup = null;

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        // This order is the order of injection and adding. A new view field must be listed here
        // too, or UIGameViews never sees it.
        Window?[] views = [_gameWindow, _gameResultWindow, _battleOverWindow, _equipmentWindow, _equipmentItemInfoPopup, _attachmentWindow, _attachmentConfirmationPopup, _equipmentServicesPopup, _tierUpgradeInfoPopup];
        // OfType skips nulls, so nine entries with two null give a list of seven.
        builder.RegisterInstance(new UIGameViewList([.. views.OfType<Window>()]));
        builder.RegisterEntryPoint<UIGameViews>();
    }

    private sealed record UIGameViewList(IReadOnlyList<Window> Views);

    private sealed class UIGameViews(UIService uiService, GameObjectInjector injector, UIGameViewList views) : IInitializable
    {
        public void Initialize()
        {
            foreach (var view in views.Views)
            {
                // Injection comes first, so the view has been through the injector before
                // UIService receives it.
                injector.Inject(view.SceneObject);
                uiService.AddWindow(view);
            }
        }
    }
}
