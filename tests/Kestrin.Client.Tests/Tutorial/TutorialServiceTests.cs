/*
 * Checks which tutorial steps the service starts for a given set of stored steps and number of
 * battles. Each test receives a state, builds the service through Service, subscribes to its
 * events and only then calls Initialize, since a first step can be raised during that very call.
 * Battle events, the hub and the main window then act as the triggers. The recorded events name
 * the controller as sender, because the service passes its controllers' events on.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class TutorialServiceTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AFreshUser_GetsTheCharacterStepDuringInitialisation_PassedOnAndLogged()
    {
        _f.Receive([]);
        var service = Service();
        var events = new List<string>();
        // Subscribed before Initialize, or the step raised during it would be missed. The sender's
        // type name shows that the controller, not the service, is handed on as sender.
        service.StepStarted += (sender, e) => events.Add($"{sender.GetType().Name} {e.Step} {e.StepIndex}");

        service.Initialize();

        Assert.Equal(["MainTutorialController ChooseCharacter 0"], events);
        Assert.Contains(_f.Ui.Entries, e => e.Message.Contains("Tutorial step started: ChooseCharacter (0)", StringComparison.Ordinal));
        service.Dispose();
    }

    [Fact]
    public void EverythingStored_GivesThreeSilentControllers_AndDisposingTwiceIsHarmless()
    {
        // Nine battles are more than the feature tutorials wait for, so the silence has to come
        // from the stored steps and not from a low battle count.
        _f.Receive(
            [TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.TrophyComplete, TutorialStep.MerchantComplete, TutorialStep.RepairComplete,
             TutorialStep.DisassemblyComplete, TutorialStep.ItemUpgradeComplete, TutorialStep.AttachmentComplete, TutorialStep.ArmoryComplete, TutorialStep.WeaponMasteryComplete],
            battles: 9);
        var service = Service();
        var events = 0;
        service.StepStarted += (_, _) => events++;
        service.StepCompleted += (_, _) => events++;
        service.Initialize();

        // Sets off the triggers used in the other tests, one after another: the main window, a
        // battle start and the end of a battle step.
        _f.Show<MainWindow>(new MainWindowState());
        _f.Ui.Host.Step(3);
        _f.Battles.RaiseBattleStarted();
        _f.Hub.OnBattleStepExited();
        service.Dispose();
        // A second Dispose and a Tick after it must neither throw nor raise an event.
        service.Dispose();
        service.Tick();

        Assert.Equal(0, events);
    }

    // The service's own start conditions: the onboarding script waits for the stored tutorial battle, the feature
    // tutorials for the basics and a second battle.
    [Theory]
    [InlineData(new TutorialStep[0], 1, "MainTutorialController ChooseCharacter")]
    [InlineData(new[] { TutorialStep.CompleteBattle }, 1, "SoftTutorialController Soft_1_01_InitialRadioCall")]
    public void TheOnboardingScript_StartsOnlyOnceTheTutorialBattleIsStored(TutorialStep[] stored, int battles, string first)
    {
        _f.Receive(stored, battles);
        var service = Service();
        var events = new List<string>();
        service.StepStarted += (sender, e) => events.Add($"{sender.GetType().Name} {e.Step}");
        service.Initialize();

        // Raised in both rows. With nothing stored it must add no event to the character step;
        // with the battle stored the radio call is the single event expected.
        _f.Battles.RaiseBattleStarted();

        Assert.Equal([first], events);
        service.Dispose();
    }

    [Theory]
    // Without the tutorial battle stored the onboarding shows no finger on the battle tile, which would hold the
    // feature tutorials off by itself.
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheFeatureTutorials_WaitForASecondBattle(int battles, bool starts)
    {
        var bandage = _f.Meta.Item(InventoryItemId.Bandage);
        var state = _f.Meta.State(gold: 1_000_000, battles: battles);
        var stock = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [bandage]);
        // Only the trade merchant gets stock, a single bandage; the other three are present with
        // none. With 1,000,000 gold the player has plenty to spend.
        MerchantStateDto Merchant(MerchantType type) => new(type, 1, null, 0, type == MerchantType.Trade ? stock : null, []);
        var merchants = new MerchantContainerDto([Merchant(MerchantType.Trade), Merchant(MerchantType.Research), Merchant(MerchantType.Workbench), Merchant(MerchantType.Buyer)], Responses.Now.AddHours(1), null);
        // CompleteBasics is the only stored step, so the battle count is what separates the rows:
        // with one battle nothing starts, with two the merchant tutorial does.
        _f.Meta.Receive(Responses.Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory, merchants: merchants,
            tutorial: new TutorialStateDto([TutorialStep.CompleteBasics])));
        var service = Service();
        var events = new List<string>();
        service.StepStarted += (sender, e) => events.Add($"{sender.GetType().Name} {e.Step}");
        service.Initialize();

        _f.Show<MainWindow>(new MainWindowState());

        // Two steps are expected from showing the window once, in this order: opening the base,
        // then opening the merchant.
        Assert.Equal(starts ? ["MetaTutorialController MerchantOpenBase", "MetaTutorialController MerchantOpen"] : [], events);
        service.Dispose();
    }

    [Fact]
    public void AfterAColdRestart_ALateBattleStepEndAndTheMainWindowStartNothing()
    {
        _f.Receive([TutorialStep.CompleteBattle], battles: 1);
        // The restarter works on a child scope, because the test goes on using the fixture's own
        // UI after the restart. The same instance goes to the service, which could not notice the
        // restart otherwise.
        var restarter = new ColdRestarter(_f.Ui.RootScope.CreateChild(), _f.Ui.Loggers, new ColdRestartRecord(), _f.Ui.Host.Engine);
        var service = Service(restarter);
        var events = new List<string>();
        service.StepStarted += (_, e) => events.Add($"started {e.Step}");
        service.StepCompleted += (_, e) => events.Add($"completed {e.Step}");
        service.Initialize();
        _f.Battles.RaiseBattleStarted();

        // From here on neither the late end of the battle step nor the main window may start or
        // complete a step, so the list keeps just the radio call from before the restart.
        restarter.Restart();
        _f.Hub.OnBattleStepExited();
        _f.Show<MainWindow>(new MainWindowState());
        _f.Ui.Host.Step(3);

        Assert.Equal(["started Soft_1_01_InitialRadioCall"], events);
        service.Dispose();
    }

    /// <summary>
    /// Builds the service from the fixture's parts; the caller disposes it. A test that wants to
    /// restart passes its own restarter, since the default one is created here and cannot be
    /// reached from outside.
    /// </summary>
    private TutorialService Service(ColdRestarter? restarter = null) => new(
        _f.Game, _f.Hub, _f.Overlay, _f.Ui.Manager, _f.Progress, new SceneService(_f.Ui.RootScope, _f.Ui.Loggers, _f.Ui.Host.Engine),
        _f.Meta.Get<LocalizationService>(), _f.Meta.Get<InventoryMetaService>(), _f.Meta.Get<InventoryRepository>(),
        restarter ?? new ColdRestarter(_f.Ui.RootScope, _f.Ui.Loggers, new ColdRestartRecord(), _f.Ui.Host.Engine),
        _f.Meta.Get<ArmoryMetaService>(), _f.Meta.Get<TradeMetaService>(), _f.Meta.Users, _f.Helper(), _f.Meta.Get<WeaponMasteryMetaService>(),
        _f.Meta.Get<WorkbenchMetaService>(), _f.Meta.Get<DailyQuestMetaService>(), _f.Battles, _f.Meta.Get<BattleRepository>(),
        _f.Meta.Get<BattleCharacterService>(), _f.Ui.Loggers, _f.Ui.Host.Engine);
}
