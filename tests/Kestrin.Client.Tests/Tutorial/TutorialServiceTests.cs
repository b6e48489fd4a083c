using Kestrin.Backend.Repositories;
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
        service.StepStarted += (sender, e) => events.Add($"{sender.GetType().Name} {e.Step} {e.StepIndex}");

        service.Initialize();

        Assert.Equal(["MainTutorialController ChooseCharacter 0"], events);
        Assert.Contains(_f.Ui.Entries, e => e.Message.Contains("Tutorial step started: ChooseCharacter (0)", StringComparison.Ordinal));
        service.Dispose();
    }

    [Fact]
    public void EverythingStored_GivesThreeSilentControllers_AndDisposingTwiceIsHarmless()
    {
        _f.Receive(
            [TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.TrophyComplete, TutorialStep.MerchantComplete, TutorialStep.RepairComplete,
             TutorialStep.DisassemblyComplete, TutorialStep.ItemUpgradeComplete, TutorialStep.AttachmentComplete, TutorialStep.ArmoryComplete, TutorialStep.WeaponMasteryComplete],
            battles: 9);
        var service = Service();
        var events = 0;
        service.StepStarted += (_, _) => events++;
        service.StepCompleted += (_, _) => events++;
        service.Initialize();

        _f.Show<MainWindow>(new MainWindowState());
        _f.Ui.Host.Step(3);
        _f.Battles.RaiseBattleStarted();
        _f.Hub.OnBattleStepExited();
        service.Dispose();
        service.Dispose();
        service.Tick();

        Assert.Equal(0, events);
    }

    private TutorialService Service() => new(
        _f.Game, _f.Hub, _f.Overlay, _f.Ui.Manager, _f.Progress, new SceneService(_f.Ui.RootScope, _f.Ui.Loggers, _f.Ui.Host.Engine),
        _f.Meta.Get<LocalizationService>(), _f.Meta.Get<InventoryMetaService>(), _f.Meta.Get<InventoryRepository>(),
        new ColdRestarter(_f.Ui.RootScope, _f.Ui.Loggers, new ColdRestartRecord(), _f.Ui.Host.Engine),
        _f.Meta.Get<ArmoryMetaService>(), _f.Meta.Get<TradeMetaService>(), _f.Meta.Users, _f.Helper(), _f.Meta.Get<WeaponMasteryMetaService>(),
        _f.Meta.Get<WorkbenchMetaService>(), _f.Meta.Get<DailyQuestMetaService>(), _f.Battles, _f.Meta.Get<BattleRepository>(),
        _f.Meta.Get<BattleCharacterService>(), _f.Ui.Loggers, _f.Ui.Host.Engine);
}
