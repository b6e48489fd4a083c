/*
 * Opens the battle result window over a running hub and checks what it shows and when it lets the
 * player out. A test builds its input with Data, fills in kills or weapon damage, and passes it to
 * Open, which shows the window under a child of the live hangar scope where ScriptedRewards stands
 * for the reward service. From there the test steps the engine by hand, so waits are frame counts
 * at 60 steps a second. A pending end report has to be set on ScriptedRewards before Open, while a
 * reward is raised after it, once the window can listen.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The result window over the hub: its headers, rows, mastery list and the way out with and without a reward.</summary>
public sealed class GameResultWindowTests : IDisposable
{
    private readonly HubFixture _hub = new();
    private readonly ScriptedRewards _rewards = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// Looked up again on each use, and null until the window exists, so tests read it only after
    /// Open.
    /// </summary>
    private GameResultWindow Window => _hub.UI.GetWindow<GameResultWindow>()!;

    private LocalizationStrings Strings => _hub.Get<LocalizationService>().Strings!;

    /// <summary>
    /// Columns: how the battle was left, its result, the time capsules lost, whether the win panel
    /// shows, and the localization key of the title. Only the second row has capsules, so it alone
    /// expects the capsule row, reading "-2".
    /// </summary>
    public static TheoryData<BattleQuitType, BattleResultType, int, bool, string> Headers => new()
    {
        { BattleQuitType.Extracted, BattleResultType.Extracted, 0, true, "ExpeditionSuccessful" },
        { BattleQuitType.Died, BattleResultType.Died, 2, false, "ExpeditionFailed" },
        { BattleQuitType.TimeOver, BattleResultType.TimeOver, 0, false, "ExpeditionTimeOver" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheHeader_NamesTheOutcome_AndTheCapsuleAndTimerRowsShowOnlyWhenTheyCount(BattleQuitType quitType, BattleResultType type, int capsules, bool isWin, string key)
    {
        var data = Data(quitType, type);
        // The reward result is stored in the data before the window opens, so the capsule count is
        // there from the start and no reward event has to be raised.
        data.SetBattleRewardReceived(new RewardContainer([]), capsules);
        Open(data);

        Assert.Equal(isWin, Window.WinRoot!.ActiveSelf);
        Assert.Equal(!isWin, Window.LoseRoot!.ActiveSelf);
        Assert.Equal(_hub.Get<LocalizationService>().GetText(key, null, true), Window.Title);
        Assert.Equal(capsules != 0, Window.TimeCapsuleResultInfo!.SceneObject.ActiveSelf);
        if (capsules != 0)
        {
            Assert.Equal("-" + capsules, Window.TimeCapsuleResultInfo.CountText);
        }

        // No gun dealt damage in these battles: no mastery list.
        Assert.False(Window.WeaponMasteryRoot!.ActiveSelf);
        var timeOver = type == BattleResultType.TimeOver;
        Assert.Equal(timeOver, Window.TimeOverResultInfo!.SceneObject.ActiveSelf);
        if (timeOver)
        {
            // The setting is a fraction while the label wants a whole percentage: a stored 0.25
            // would be shown as 25.
            var percent = _hub.Get<Kestrin.GameBalance.Repository.ShopSettingsRepository>().Data!.TimeCapsule!.TimeOverLostLootPercent * 100;
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Strings.ExpeditionTimeOverInfoFormat, Math.Round(percent)), Window.TimeOverResultInfo.Label);
        }
    }

    [Fact]
    public void SevenWeapons_ShowSixRowsLargestDamageFirst_AndOneAtItsTopLevelShowsMaxLevelWithAFullBar()
    {
        // The stored damage is 0 on purpose of the check: the full bar and the max level text
        // below can then come only from the level, not from a damage total.
        _hub.Get<WeaponMasteryStateRepository>().Update(Make(mastery: new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.M249, 200, 0)])));
        var data = Data(BattleQuitType.Extracted, BattleResultType.Extracted);
        var damage = data.BattleOverEventArgs.WeaponMasteryDamageDealt!;
        (ShotWeaponName, int)[] dealt = [(ShotWeaponName.Glock, 10), (ShotWeaponName.MP5, 700), (ShotWeaponName.AKM, 5000), (ShotWeaponName.Mosin, 40), (ShotWeaponName.M4A1, 1200), (ShotWeaponName.M249, 90), (ShotWeaponName.SPAS12, 300)];
        foreach (var (weapon, amount) in dealt)
        {
            damage[weapon] = amount;
        }

        Open(data);

        // Rows that are switched off are left out, so the count and order compared below are those
        // the player sees.
        var rows = Window.WeaponMasteryResultViews.Where(v => v.SceneObject.ActiveSelf).ToList()!;
        var loc = _hub.Get<LocalizationService>();
        ShotWeaponName[] expected = [ShotWeaponName.AKM, ShotWeaponName.M4A1, ShotWeaponName.MP5, ShotWeaponName.SPAS12, ShotWeaponName.M249, ShotWeaponName.Mosin];
        Assert.Equal(expected.Select(w => loc.LocalizeShotWeaponName(w) + ":"), rows.Select(r => r.TypeLabel!.Text));
        Assert.Equal("+5K", rows[0]!.DamageLabel?.Text);
        // Index 4 is the M249, fifth by damage. At the top level its damage label carries the max
        // level text instead of an amount, and both level labels are empty.
        var top = rows[4]!;
        Assert.Equal((string.Empty, string.Empty, Strings.MaxLevel, 1f), (top.CurrentLevelLabel!.Text, top.NextLevelLabel!.Text, top.DamageLabel!.Text, top.Fill!.FillAmount));
        Assert.True(Window.WeaponMasteryRoot!.ActiveSelf);
    }

    // Each level's damage is a running total, so the bar shows the share of the way from the level held to the next.
    [Fact]
    public void AMasteryRow_FillsItsBarWithTheShareOfTheCurrentLevelDone()
    {
        var settings = _hub.Get<Kestrin.GameBalance.Repository.WeaponMasteryRepository>();
        var held = settings.GetShotWeaponLevel(ShotWeaponName.MP5, 1, true)!.DamageDealt;
        var next = settings.GetShotWeaponLevel(ShotWeaponName.MP5, 2, true)!.DamageDealt;
        // A quarter of the way from level 1 to level 2. With thresholds of 1000 and 2000 the total
        // would be 1250 and the bar 0.25.
        var total = held + ((next - held) / 4);
        _hub.Get<WeaponMasteryStateRepository>().Update(Make(mastery: new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.MP5, 1, total)])));
        var data = Data(BattleQuitType.Extracted, BattleResultType.Extracted);
        // Damage in this battle is what makes the row appear. The expected fill leaves these 100
        // out, so the stored total is taken as it stands and not added to again.
        data.BattleOverEventArgs.WeaponMasteryDamageDealt![ShotWeaponName.MP5] = 100;

        Open(data);

        var row = Window.WeaponMasteryResultViews.First(v => v.SceneObject.ActiveSelf)!;
        Assert.Equal(("1", "2"), (row.CurrentLevelLabel!.Text, row.NextLevelLabel!.Text));
        // The share is worked out again from total, so any rounding in the quarter above does not
        // upset the comparison.
        Assert.Equal((float)(total - held) / (next - held), row.Fill!.FillAmount, 3);
    }

    [Fact]
    public void AReward0_4sAfterTheShow_StartsTheRowsAtOneSecond_WithTheKillsAndTheirExperience_ThenUnlocksTheWayOut()
    {
        // Nobody completes this source, so the end report stays on its way for the whole test and
        // the window keeps waiting for the reward.
        _rewards.EndReport = new TaskCompletionSource().Task;
        var data = Data(BattleQuitType.Extracted, BattleResultType.Extracted);
        data.BattleOverEventArgs.BattleProgress.Kills[CharacterType.Male] = 3;
        Open(data);
        var soldiers = Window.ResultInfos[0].Value;
        Assert.False(Window.ContinueButton!.Interactable);

        // Open has already run 2 steps, so the reward comes at step 26. The next 30 lead to step
        // 56, just short of one second, where the row must still be hidden; 20 more lead to 76,
        // where it must have begun to fade in.
        _hub.Client.Engine.Step(24);
        // Raised on the engine loop with the same battle result the window was opened with. The
        // experience has SoldierKill as its source, which is why the 45 turns up in the first row
        // beside the 3 kills.
        _hub.OnLoop(() => _rewards.Raise(data.BattleOverEventArgs, new RewardContainer([new Reward([new RewardItem(ItemType.Exp, 45)], RewardSource.SoldierKill, null)])));
        // The texts are filled in as soon as the reward arrives, while the row is still invisible.
        Assert.Equal(("3", "45"), (soldiers.CountText, soldiers.ExpText));
        _hub.Client.Engine.Step(30);
        Assert.Equal(0f, soldiers.Alpha);
        _hub.Client.Engine.Step(20);
        Assert.True(soldiers.Alpha > 0f);

        _hub.Client.StepUntil(() => Window.ContinueButton.Interactable, 600);
        // The button can be clicked before its group has finished fading in, so the full alpha
        // needs some more steps.
        _hub.Client.Engine.Step(20);
        Assert.Equal(1f, Window.ButtonCanvasGroup!.Alpha);
    }

    [Fact]
    public void ABattleLeftByTheMenu_ShowsItsRowsWithoutExperience_ThenTheWayOut_AndLeadsBackToTheHub()
    {
        // A leave by the menu sends no end report: nothing is on its way.
        var data = Data(BattleQuitType.Force, BattleResultType.Died);
        data.BattleOverEventArgs.BattleProgress.Kills[CharacterType.MeleeMonster] = 2;
        Open(data);

        Assert.Equal(Strings.ExpeditionFailed, Window.Title);
        _hub.Client.StepUntil(() => Window.ContinueButton!.Interactable, 600);
        Assert.All(Window.ResultInfos, row => Assert.True(row.Value.Alpha > 0f, $"the {row.Key} row shows"));
        // The two melee monsters are counted in the second row. Without a reward the experience
        // stays at 0 throughout.
        Assert.Equal([("0", "0"), ("2", "0"), ("0", "0")], Window.ResultInfos.Select(r => (r.Value.CountText, r.Value.ExpText)));
        Assert.False(Window.TimeCapsuleResultInfo!.SceneObject.ActiveSelf);
        Assert.False(Window.TimeOverResultInfo!.SceneObject.ActiveSelf);
        Assert.True(Window.CloseButtons.All(b => b.Interactable));
        _hub.OnLoop(() => Window.ContinueButton!.OnClick.Invoke());
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<MainWindow>(), 600);
    }

    [Fact]
    public void WithTheEndReportOnItsWayButNoReward_TheWayOutUnlocksAfterThirtySeconds_AndLeadsBackToTheHub()
    {
        _rewards.EndReport = new TaskCompletionSource().Task;
        Open(Data(BattleQuitType.Died, BattleResultType.Died));
        // With the 2 steps from Open this makes 1742 steps, about 29 seconds, so the way out is
        // still locked. The 120 steps further down lead to about 31 seconds, past the limit.
        _hub.Client.Engine.Step(60 * 29);
        Assert.False(Window.ContinueButton!.Interactable);
        Assert.Equal(0f, Window.ButtonCanvasGroup!.Alpha);

        _hub.Client.Engine.Step(60 * 2);
        Assert.True(Window.ContinueButton.Interactable);
        Assert.True(Window.CloseButtons.All(b => b.Interactable));
        _hub.OnLoop(() => Window.ContinueButton.OnClick.Invoke());
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<MainWindow>(), 600);
    }

    /// <summary>
    /// The last argument is true for the Extracted quit type alone, the same case in which Headers
    /// expects the win panel.
    /// </summary>
    private static GameResultWindowData Data(BattleQuitType quitType, BattleResultType type) =>
        new(new BattleOverEventArgs(BattleScene.GlobalMap1, quitType, type, "room", CharacterType.Male, null, BattleType.Kestrin), quitType == BattleQuitType.Extracted);

    // Under the hangar, as the hub flow opens it, with the reward events scripted by the test.
    private void Open(GameResultWindowData data)
    {
        var hangar = LifetimeScope.FindLive<HangarLifetimeScope>(_hub.Client.Engine.Runtime)!;
        // The child scope overrides the reward service for this window only, so the controller
        // built from it listens to the test's events.
        var scope = hangar.CreateChild(b => b.RegisterInstance<IBattleRewardMetaService>(_rewards));
        _hub.OnLoop(() => _hub.UI.ShowWindow<GameResultWindow, GameResultWindowController>(scope, CloseWindowType.RemoveAllQueue, data));
        // Gives the window two frames to come up before a test looks at it; tests that count time
        // must add these two.
        _hub.Client.Engine.Step(2);
    }

    private sealed class ScriptedRewards : IBattleRewardMetaService
    {
        public event Action<BattleRewardEventArgs>? BattleRewardReceived;

        /// <summary>
        /// The interface asks for this event, but nothing here raises it, so subscribing does
        /// nothing.
        /// </summary>
        public event Action<BattleStartDto, BattleStateDto?>? BattleStateReceived
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Completed by default, which means no report is pending. Tests of the waiting window
        /// replace it with a task that stays open.
        /// </summary>
        public Task EndReport { get; set; } = Task.CompletedTask;

        /// <summary>
        /// Without a subscriber the call has no effect, so it must come after Open.
        /// </summary>
        public void Raise(BattleOverEventArgs result, IRewardContainer rewards) =>
            BattleRewardReceived?.Invoke(new BattleRewardEventArgs(rewards, result, new BattleStateDto(0, 0)));
    }
}
