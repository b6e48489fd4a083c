using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Game;

/// <summary>The flow between the hub (main menu and hangar) and the battle.</summary>
public interface IGameService
{
    /// <summary>The battle window is about to be shown.</summary>
    event Action? BeforeBattleShow;

    /// <summary>
    /// Shows the hub: rejoins a pending battle instead, or restarts softly when updates wait, else the main menu (or
    /// the last battle's result) once the tutorial battle is done, and before that the hangar with the character choice.
    /// </summary>
    Task ShowHubAsync(CloseWindowType closeWindowType);

    /// <summary>Starts a battle without waiting for it.</summary>
    void StartBattle(BattleType battleType, BattleScene battleScene);

    /// <summary>Leaves the battle without waiting for the exit.</summary>
    void ExitBattle(BattleQuitType quitType);

    /// <summary>Opens the stash unless an inventory window is open.</summary>
    void ShowStashEquipmentWindow();

    /// <summary>Shows the battle: the battle window over the battle scene, the HUD on.</summary>
    void ShowGameWindow();

    /// <summary>Offers the equipment alert when neither gun has enough ammunition or no armour is left; true when shown.</summary>
    bool TryShowEquipmentAlertPopup();

    /// <summary>Opens the battle's equipment window, as a popup or not, unless one is open.</summary>
    void ShowGameEquipmentWindow(bool isPopup);

    /// <summary>Opens a conversation over the battle, closing the one open first.</summary>
    void ShowGameConversationPopup(IConversationPopupContent[] contents, Action? lastConversationShownCallback, ConversationPopupLayoutType layoutType, bool canCloseByClick, bool pauseGame);

    /// <summary>Closes the battle's conversation, if one is open.</summary>
    void CloseGameConversationPopup();

    /// <summary>Forgets the last battle's result, so the next hub showing opens the main menu.</summary>
    void ClearResultData();

    /// <summary>Opens the top bars, then the buyer with <paramref name="equipmentSellGoldPrice"/> (-1: computed at every refresh).</summary>
    void ShowMysteriousBuyMerchant(int equipmentSellGoldPrice);
}
