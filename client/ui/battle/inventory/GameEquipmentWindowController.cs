/*
 * Runs the inventory window over a live battle by keeping three things in step: the window's
 * contents, the HUD behind it and the one shared map. Refresh takes HUD parts away and pulls the
 * map in, and Close undoes this in reverse, moving the map out before the base class closes the
 * window and then bringing the HUD back. Between OnInitialize and OnDispose, inventory changes
 * trigger Refresh, while hits or a death of the local character trigger Close. Equip-all results
 * arrive as an event too, and end in a message, a close or a sound.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Battle.Inventory;

/// <summary>
/// The grid inventory over a running battle: the local character's equipment and, while looting, the container.
/// The HUD gives way while it is open (half, or all of it while looting) and the battle's map moves into the window.
/// Being hit or dying closes it, so the inventory never hides a danger.
/// </summary>
public class GameEquipmentWindowController : EquipmentWindowController
{
    /// <summary>
    /// These fields are nullable because the constructor that takes a ScopeBuilder only registers
    /// services and leaves them null. The members below use the null-forgiving operator on them, so
    /// they rely on the instance having been built by the other constructor.
    /// </summary>
    private readonly UIMapLifetimeController? _uiMapLifetimeController;
    private readonly CharacterService? _characterService;
    private readonly GameplayEventBridge? _gameplayEventBridge;
    private readonly LocalBattleInventoryService? _localBattleInventoryService;
    private readonly INotificationView? _notificationView;
    private readonly GameplayContext? _gameplayContext;
    private readonly LocalizationService? _localizationService;
    private readonly GameWindow? _gameWindow;

    /// <summary>Registers the battle's inventory rules in the window's scope.</summary>
    public GameEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // AsSelf is needed beside the interface because the working constructor asks for the
        // concrete GameEquipmentInventoryService, from which it reads LocalBattleInventoryService.
        builder.Register<GameEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public GameEquipmentWindowController(
        UIMapLifetimeController uiMapLifetimeController,
        CharacterService characterService,
        GameplayEventBridge gameplayEventBridge,
        INotificationView notificationView,
        GameplayContext gameplayContext,
        LocalizationService localizationService,
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        GameEquipmentInventoryService gameEquipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent)
        : base(equipmentViewController, uiService, draggableItemController, audioService, localInputService, gameEquipmentInventoryService, uiEquipmentService, inventoryRepository,
            windowCloseInfo, window, parent)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        _uiMapLifetimeController = uiMapLifetimeController ?? throw new ArgumentNullException(nameof(uiMapLifetimeController));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        // Taken from the equipment service rather than injected separately, so the contents shown
        // here and the moves made through that service rest on the same battle inventory.
        _localBattleInventoryService = gameEquipmentInventoryService.LocalBattleInventoryService;
        window.IsFastAnimation = true;
        // Looked up once and kept for the controller's life. The result may be null, so Refresh
        // and Close both work without a HUD window and just skip its part.
        _gameWindow = uiService.GetWindow<GameWindow>();
    }

    /// <summary>The battle's inventory service.</summary>
    protected LocalBattleInventoryService LocalBattleInventoryService => _localBattleInventoryService!;

    /// <summary>Whether a container is being looted.</summary>
    public bool IsLooting => GetContainerViewData()?.Container is not null;

    /// <inheritdoc />
    public override void Refresh()
    {
        EquipmentWindow.DropItemTitle = _localizationService!.Text(K.DropItemHere);
        EquipmentWindow.EquipAllTitle = _localizationService!.Text(K.EquipAll);
        base.Refresh();
        EquipmentWindow.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        // Read once into a local because IsLooting builds the whole container view data, item list
        // included, on each call; it also keeps the HUD choice and the container panel below in
        // agreement.
        var looting = IsLooting;
        if (looting)
        {
            // Should anything bring the HUD back before the window closes, what the window covers stays off.
            _gameWindow?.SetInventoryPopupHideHalfObjects(false);
            _gameWindow?.Hide();
        }
        else
        {
            // Without a container only half of the HUD gives way. A refresh after the container is
            // gone therefore takes this branch and also switches the container panel off.
            _gameWindow?.HideHalf();
        }

        // A missing or destroyed map is skipped, and so is a window without a map root. As Refresh
        // runs again on each inventory change, this must stay repeatable: SetParent sets parent,
        // scale and fold state outright and adds nothing up.
        if (_uiMapLifetimeController!.UIMap is { IsDestroyed: false } map && EquipmentWindow.MapRoot is { } mapRoot)
        {
            map.SetParent(mapRoot, isActiveEquipment: true);
        }

        EquipmentWindow.ContainerView?.SceneObject.SetActive(looting);
        EquipmentWindow.EquipmentTabsView?.EquipmentTabView?.SafePockets?.RefreshNotification(false);
    }

    /// <inheritdoc />
    public override void Close()
    {
        // Must run before base.Close, while the window still has its parent: the map becomes a
        // sibling of the window instead of its descendant, so it doesn't depend on what closing
        // does to the window's objects. Passing true keeps it folded and at the equipment scale
        // for now.
        if (_uiMapLifetimeController!.UIMap is { IsDestroyed: false } map && EquipmentWindow.Transform.Parent is { } parent)
        {
            // The battle window takes the map back when it refreshes after this window is gone.
            map.SetParent(parent, isActiveEquipment: true);
        }

        base.Close();
        // Without a predicted frame there is no state to ask about a knockout, so the HUD is left
        // as it is; the window itself is already closed by then.
        if (_gameplayContext!.PredictedFrame is not { } frame || _gameWindow is null)
        {
            return;
        }

        _gameWindow.ShowAllHideItems();
        // Comes after ShowAllHideItems, which restores the ordinary HUD; a local character who is
        // knocked out at this moment then gets the knockout view on top of that.
        if (frame.Has<Knockout>(_characterService!.GetLocalCharacterEntity()))
        {
            _gameWindow.SetKnockoutView(true);
        }
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => LocalBattleInventoryService.GetLocalEquipment();

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        // Null is the signal for "not looting": IsLooting turns false on it, and with it the
        // equip-all button. An empty container is still a container and gives view data with no
        // items.
        if (LocalBattleInventoryService.GetLocalContainer() is not { } container)
        {
            return null;
        }

        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, container, InventorySlotType.Container);
        return new ContainerViewData(InventorySlotType.Container, container, infos, true, _localizationService!.Text(K.Loot), null, 0);
    }

    /// <inheritdoc />
    protected override bool HasEquipAllButton() => base.HasEquipAllButton() && IsLooting;

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each handler added here has its removal in OnDispose. A new subscription needs the same
        // pair, or the event source would keep the disposed controller alive and go on calling it.
        LocalBattleInventoryService.Changed += LocalBattleInventoryService_Changed;
        _gameplayEventBridge!.Died += GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken += GameplayEventBridge_DamageTaken;
        _gameplayEventBridge.PlayerEquippedAll += GameplayEventBridge_PlayerEquippedAll;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        LocalBattleInventoryService.Changed -= LocalBattleInventoryService_Changed;
        _gameplayEventBridge!.Died -= GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken -= GameplayEventBridge_DamageTaken;
        _gameplayEventBridge.PlayerEquippedAll -= GameplayEventBridge_PlayerEquippedAll;
    }

    private void LocalBattleInventoryService_Changed(object? sender, EventArgs e) => Refresh();

    private void GameplayEventBridge_Died(EventDied e) => CloseIfLocal(e.Entity);

    /// <summary>
    /// The amount of damage isn't looked at: any such event whose target is the local character
    /// closes the window.
    /// </summary>
    private void GameplayEventBridge_DamageTaken(EventDamageTaken e) => CloseIfLocal(e.Target);

    private void CloseIfLocal(Kestrin.Lockstep.Core.EntityRef entity)
    {
        // The events carry whichever entity was hit or died, so those about other characters are
        // dropped here.
        if (!_characterService!.IsLocal(entity))
        {
            return;
        }

        // The confirmation popup goes first, so it isn't left open asking about an inventory that
        // has closed beneath it.
        if (UIService.IsOpenWindowController<CheckboxConfirmationPopupController>())
        {
            UIService.CloseWindowController<CheckboxConfirmationPopupController>();
        }

        Close();
    }

    private void GameplayEventBridge_PlayerEquippedAll(EventPlayerEquippedAll e)
    {
        if (!_characterService!.IsLocal(e.PlayerRef))
        {
            return;
        }

        var result = (InventoryEquipResult)e.Result;
        switch (result)
        {
            case InventoryEquipResult.NotAllEquipped:
                _notificationView!.ShowMessage(_localizationService!.Text(K.AlertMessageNotEnoughSpace), BaseEquipmentInventoryService.AlertSeconds);
                break;
            case InventoryEquipResult.EmptyContainer:
                _notificationView!.ShowMessage(_localizationService!.Text(K.NothingToCollect), BaseEquipmentInventoryService.AlertSeconds);
                break;
            // The guard lets the window close only when its IsEquipAllClose setting is on. With it
            // off, AllEquipped matches no case, the window stays open and only the success check
            // below still applies.
            case InventoryEquipResult.AllEquipped when EquipmentWindow.IsEquipAllClose:
                Close();
                break;
        }

        // Stands outside the switch so that it covers results without a case of their own, and it
        // also runs after Close in the AllEquipped case.
        if (result.IsSuccess())
        {
            PlayMoveItemSound();
        }
    }
}
