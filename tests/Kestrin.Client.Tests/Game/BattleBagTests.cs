using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Game;

/// <summary>The bag the game flow opens over a running battle, on the whole client: the tutorial battle's, and a later one's.</summary>
public sealed class BattleBagTests
{
    [Theory]
    [InlineData(false, typeof(TutorialGameEquipmentWindowController))] // the main tutorial takes the player into its battle
    [InlineData(true, typeof(GameEquipmentWindowController))] // the tutorial battle won: the battle button starts the next one
    public void TheBag_FillsThePocketsFirst_OnlyUntilTheTutorialBattleIsWon(bool isTutorialBattleWon, Type controller)
    {
        var user = User(1);
        user.TotalBattles = isTutorialBattleWon ? 1 : 0;
        TutorialStep[] steps = isTutorialBattleWon ? [TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle] : [TutorialStep.ChooseCharacter];
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto(steps)));
        if (isTutorialBattleWon)
        {
            hub.OnLoop(() => hub.UI.GetWindow<MainWindow>()!.BattleButton!.Button!.OnClick.Invoke());
        }

        hub.Client.StepUntilOffLoop(() => hub.UI.IsCurrentWindow<GameWindow>(), 3000, TimeSpan.FromMinutes(1));

        hub.OnLoop(() => hub.Get<IGameService>().ShowGameEquipmentWindow(isPopup: true));
        hub.Client.StepUntilOffLoop(() => hub.UI.IsCurrentWindow<EquipmentWindow>(), 3000, TimeSpan.FromSeconds(30));

        // The window's lookup matches the exact class: only the expected one is found.
        var isTutorialBag = hub.UI.IsOpenWindowController<TutorialGameEquipmentWindowController>();
        var isPlainBag = hub.UI.IsOpenWindowController<GameEquipmentWindowController>();
        Assert.Equal((controller == typeof(TutorialGameEquipmentWindowController), controller == typeof(GameEquipmentWindowController)), (isTutorialBag, isPlainBag));
    }
}
