using Kestrin.Backend.Repositories;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// A buy/sell state on a merchant's stock: completes on the first buy attempt the trade rules allow (even if the
/// purchase then fails), on a drop in gold, or once the item can no longer be bought.
/// </summary>
public abstract class BuyState : BuySellBaseState
{
    private readonly UserRepository _userRepository;
    private readonly EquipmentWindowState? _equipmentWindowState;
    private int _lastCurrencyCount = -1;
    private bool _isSubscribed;

    /// <summary>Creates the state; the window state is looked up now.</summary>
    protected BuyState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TradeMetaService tradeMetaService, UserRepository userRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
        ArgumentNullException.ThrowIfNull(tradeMetaService);
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _equipmentWindowState = uiService.GetWindowState<EquipmentWindowState>(mustExist: true);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (IsExited)
        {
            return;
        }

        SetActive(TutorialGroup?.BuyGroupLocker, true);
        _lastCurrencyCount = Gold;
        if (_equipmentWindowState is not null)
        {
            _equipmentWindowState.TriedBuy += EquipmentWindowState_TriedBuy;
            _isSubscribed = true;
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        base.Tick();
        if (IsExited)
        {
            return;
        }

        var gold = Gold;
        if ((_lastCurrencyCount >= 1 && gold < _lastCurrencyCount) || !HelperService.CanBuyMerchantItem(GetMerchantSlotType(), GetTargetItemId()))
        {
            _lastCurrencyCount = gold;
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isSubscribed)
        {
            _equipmentWindowState!.TriedBuy -= EquipmentWindowState_TriedBuy;
            _isSubscribed = false;
        }

        base.Exit();
    }

    /// <inheritdoc />
    protected override IInventoryItemDto? GetItemDto() => HelperService.GetMerchantItemDto(GetMerchantSlotType(), GetTargetItemId());

    /// <summary>The item to buy.</summary>
    protected abstract InventoryItemId GetTargetItemId();

    /// <summary>The merchant's container that offers it.</summary>
    protected abstract InventorySlotType GetMerchantSlotType();

    private int Gold => _userRepository.User?.Gold ?? 0;

    private void EquipmentWindowState_TriedBuy() => Exit();
}
