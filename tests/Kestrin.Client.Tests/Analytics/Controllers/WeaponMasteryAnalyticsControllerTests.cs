/*
 * Checks that weapon level rises are reported after a battle by comparing levels at its start with
 * those at its reward. The test sends mastery states through the fixture's repositories and raises
 * the battle start and reward events by hand, so their order is fully controlled. A second reward
 * without a new start must log an error and report nothing more.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class WeaponMasteryAnalyticsControllerTests
{
    /// <summary>
    /// Levels are written as "weapon:level" pairs. In the first case Glock:2 is a rise from the
    /// assumed level 1, while MP5:1 is not and stays unreported.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Cases() => new()
    {
        { "a weapon absent at the start counts as level 1", "", "Glock:2 MP5:1", ["Glock:2"] },
        { "a rise over several levels gives one event with the final level", "Glock:2 MP5:3", "Glock:4 MP5:3", ["Glock:4"] },
        { "no rise, no event", "Glock:2", "Glock:2", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AfterABattle_EachWeaponWhoseLevelRose_IsReportedWithItsNewLevel(string because, string atStart, string afterReward, string[] expected)
    {
        using var fixture = new ControllerFixture();
        var events = new ScriptedBattleEvents();
        var rewards = new BattleAnalyticsFixture.RewardSource();
        var controller = new WeaponMasteryAnalyticsController(events, rewards, fixture.Meta.Get<WeaponMasteryStateRepository>(), fixture.Meta.Get<WeaponRepository>(), fixture.Config, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();
        // The match id in each event comes from this config value, while the room id comes from
        // the battle result.
        fixture.Config.LastMatchId = "m-1";

        // The order matters: the old levels must be in place when the battle starts, and the new
        // ones before the reward is raised, or there would be no rise to find.
        fixture.Meta.Receive(Make(mastery: Levels(atStart)));
        events.RaiseBattleStarted();
        fixture.Meta.Receive(Make(mastery: Levels(afterReward)));
        rewards.Raise(BattleAnalyticsFixture.Result("room-3"), null);
        // The same reward again must not repeat the events, since the first one used up the battle
        // start.
        rewards.Raise(BattleAnalyticsFixture.Result("room-3"), null);
        controller.Dispose();

        // Positions 3 and 4 hold the weapon and its new level, joined to match the form of the
        // expected strings.
        string[] reported = [.. fixture.Parameters(AnalyticsEvent.weapon_mastered).Select(p => p[3].Value + ":" + p[4].Value)];
        Assert.True(expected.AsSpan().SequenceEqual(reported), because + ": " + string.Join(", ", reported));
        Assert.All(fixture.Parameters(AnalyticsEvent.weapon_mastered), p => Assert.Equal(("m-1", "room-3"), ((string?)p[0].Value, (string?)p[1].Value)));

        // The second reward had no battle start of its own.
        Assert.Contains(fixture.Meta.ErrorLines, line => line.Contains("Battle Reward received without battle start", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns text such as "Glock:2 MP5:3" into two level entries. Text without entries gives an
    /// empty state, and an unknown weapon name or a level outside the byte range throws.
    /// </summary>
    private static WeaponMasteryStateDto Levels(string text) =>
        new([.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => new WeaponMasteryLevelStateDto(Enum.Parse<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName>(e[..e.IndexOf(':')]), byte.Parse(e[(e.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture), 0))]);
}
