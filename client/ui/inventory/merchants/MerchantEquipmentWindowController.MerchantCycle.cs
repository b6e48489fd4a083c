using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The merchant header: the name group with the previous and next buttons of the cycle, the reputation button to the
// merchant's upgrade window, and the card of a locked merchant that leads to the merchant unlocking it.
public abstract partial class MerchantEquipmentWindowController
{
    /// <summary>Raised when the window asks for a merchant's upgrade window, with that merchant.</summary>
    public event Action<MerchantType>? MerchantUpgradeWindowRequested;

    /// <summary>The first line of the name group: the merchant's name.</summary>
    protected virtual string GetFirstNameGroup() => LocalizationService.LocalizeMerchantName(MerchantService.Type);

    /// <summary>The second line of the name group: the merchant type's name.</summary>
    protected virtual string GetSecondNameGroup() => LocalizationService.LocalizeMerchantType(MerchantService.Type);

    /// <summary>Closes this window and opens the previous (-1) or next (+1) one of the cycle, wrapping round.</summary>
    protected void ChangeMerchant(int plusIndexValue)
    {
        var order = _merchantWindowSwitcherHelper!.GetWindowOrder();
        if (order.Count < 2)
        {
            return;
        }

        var index = order.FindIndex(e => e.ControllerType == GetType());
        if (index < 0)
        {
            index = order.Count;
        }

        Close();
        var next = index + plusIndexValue;
        next = next < 0 ? order.Count - 1 : next >= order.Count ? 0 : next;
        order[next].Open();
    }

    /// <summary>Opens the upgrade window of <paramref name="type"/>.</summary>
    protected void ShowMerchantUpgradeWindow(MerchantType type)
    {
        MerchantUpgradeWindowRequested?.Invoke(type);
        UIService.ShowMerchantUpgradeWindow(type);
    }

    private void RefreshNameGroup()
    {
        var window = EquipmentWindow;
        window.NameGroup?.Setup(GetFirstNameGroup(), GetSecondNameGroup());
        if (window.NameGroup is { IsActiveButtons: true } nameGroup)
        {
            nameGroup.SetActiveButtons(_merchantWindowSwitcherHelper!.GetWindowOrder().Count > 1);
        }
    }

    private void SetupUnlockCard(IMerchantService merchant, MerchantType type)
    {
        // A balance without the unlock condition still shows the card, only without a way to the other merchant.
        if (merchant.GetUnlockDetail() is not { } detail)
        {
            _logger!.LogWarning("The locked merchant " + type + " has no unlock condition in the balance");
            EquipmentWindow.UnlockMerchantView?.Setup(type, null, string.Empty);
            EquipmentWindow.UnlockMerchantView?.GoButton?.SetActive(false);
            return;
        }

        EquipmentWindow.UnlockMerchantView?.GoButton?.SetActive(true);
        EquipmentWindow.UnlockMerchantView?.Setup(type, UIMerchantService.GetMerchantIcon(detail.OtherType),
            LocalizationService.Format(K.NLevelMerchantType, detail.OtherLevelRequired, LocalizationService.LocalizeMerchantName(detail.OtherType)));
    }

    private void Window_UnlockMerchantCardGoButtonClicked()
    {
        if (MerchantService.GetUnlockDetail() is { } detail)
        {
            ShowMerchantUpgradeWindow(detail.OtherType);
        }
    }

    private void Window_ReputationClicked(UICommonButton button)
    {
        if (button.IsActiveView)
        {
            ShowMerchantUpgradeWindow(MerchantService.Type);
        }
        else
        {
            ShowAlert(K.AlertMessageMerchantIsNotUnlocked);
        }
    }

    private void NameGroup_PreviousButtonClicked() => ChangeMerchant(-1);

    private void NameGroup_NextButtonClicked() => ChangeMerchant(+1);

    private void WireMerchantCycle(bool on)
    {
        var window = EquipmentWindow;
        if (on)
        {
            window.UnlockMerchantCardGoButtonClicked += Window_UnlockMerchantCardGoButtonClicked;
            window.ReputationClicked += Window_ReputationClicked;
            window.NameGroup?.PreviousButtonClicked += NameGroup_PreviousButtonClicked;
            window.NameGroup?.NextButtonClicked += NameGroup_NextButtonClicked;
        }
        else
        {
            window.UnlockMerchantCardGoButtonClicked -= Window_UnlockMerchantCardGoButtonClicked;
            window.ReputationClicked -= Window_ReputationClicked;
            window.NameGroup?.PreviousButtonClicked -= NameGroup_PreviousButtonClicked;
            window.NameGroup?.NextButtonClicked -= NameGroup_NextButtonClicked;
        }
    }
}
