/*
 * Gives the game flow's members virtual bodies without effect, so a test double derives from it
 * and overrides just the calls it wants to record. Members that return something answer at once:
 * the hub's task is already completed and the equipment alert says false.
 */
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.Game;

/// <summary>A game flow that does nothing; the test doubles override what they record.</summary>
internal abstract class InertGameService : IGameService
{
    public virtual event Action? BeforeBattleShow
    {
        // Both accessors drop the handler, so subscribing succeeds but nothing is kept that could
        // be raised. A double that has to fire the event must override it with storage of its own.
        add { }
        remove { }
    }

    public virtual Task ShowHubAsync(CloseWindowType closeWindowType) => Task.CompletedTask;

    public virtual void StartBattle(BattleType battleType, BattleScene battleScene)
    {
    }

    public virtual void ExitBattle(BattleQuitType quitType)
    {
    }

    public virtual void ShowStashEquipmentWindow()
    {
    }

    public virtual void ShowGameWindow()
    {
    }

    public virtual bool TryShowEquipmentAlertPopup() => false;

    public virtual void ShowGameEquipmentWindow(bool isPopup)
    {
    }

    public virtual void ShowGameConversationPopup(IConversationPopupContent[] contents, Action? lastConversationShownCallback, ConversationPopupLayoutType layoutType, bool canCloseByClick, bool pauseGame)
    {
    }

    public virtual void CloseGameConversationPopup()
    {
    }

    public virtual void ClearResultData()
    {
    }

    public virtual void ShowMysteriousBuyMerchant(int equipmentSellGoldPrice)
    {
    }
}
