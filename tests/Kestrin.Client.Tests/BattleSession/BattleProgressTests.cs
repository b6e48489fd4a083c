/*
 * Enters a battle through a shared fixture and checks which battle events make the progress
 * service announce an update, what the collected progress contains, and how long the service stays
 * subscribed. The constructor hooks the progress event before it enters the battle, so a test
 * begins with a running battle and a list that may already hold updates; tests that check
 * announcements clear it first. One test calls the service's handlers directly, another writes
 * into the simulation's statistic and asks the collector to read it back, and the rest exit the
 * battle and look at what remains.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The local player's battle progress, refreshed on the battle's events that concern it, from a start to its exit.</summary>
public sealed class BattleProgressTests : IDisposable
{
    private readonly BattleFlow _flow = new();
    private readonly List<(BattleProgressUpdateType Type, BattleProgress Progress)> _updates = [];

    public BattleProgressTests()
    {
        // Subscribed before Enter, so announcements made while the battle starts are recorded as
        // well.
        _flow.Scope.Get<IBattleProgressEvent>().BattleProgressChanged += (type, progress) => _updates.Add((type, progress));
        _flow.Enter();
    }

    private BattleProgressService Service => _flow.Scope.Get<BattleProgressService>();

    /// <summary>
    /// Looked up in the flow on each use, so after a second Enter it gives the newer battle's
    /// session.
    /// </summary>
    private DeterministicSession Game => _flow.Sim.Session!;

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void EventsOfTheLocalCharacter_RefreshTheProgress_AndThoseOfOthersDoNot()
    {
        // OtherCharacter throws when no second player has joined, so the battle is stepped until a
        // bot is there.
        _flow.Scope.StepUntil(() => SimGameExtensions.GetPlayerCount(Game) > 1, "a player bot", 1.0 / 10);
        var local = SimGameExtensions.GetLocalPlayerCharacter(Game);
        var (other, otherPlayer) = OtherCharacter();
        // Drops what the start and the stepping announced, leaving only the updates of the handler
        // calls below.
        _updates.Clear();

        // Damage concerns the local player as creator or as target: the first two calls announce,
        // the third, between others, does not. With the local knockout, loot and kill count, five
        // of the nine calls show up.
        Service.OnDamageTaken(Game, new EventDamageTaken { Target = other, Creator = local, Damage = 10 });
        Service.OnDamageTaken(Game, new EventDamageTaken { Target = local, Creator = other, Damage = 10 });
        Service.OnDamageTaken(Game, new EventDamageTaken { Target = other, Creator = other, Damage = 10 });
        Service.OnKnockoutStarted(Game, new EventKnockoutStarted { Entity = other });
        Service.OnKnockoutStarted(Game, new EventKnockoutStarted { Entity = local });
        Service.OnLootOpened(Game, new EventLootOpened { Character = local });
        Service.OnConsumableUsed(Game, new EventConsumableUsed { Entity = other });
        Service.OnKillCountChanged(Game, new EventKillCountChanged { PlayerRef = otherPlayer, Count = 1 });
        Service.OnKillCountChanged(Game, new EventKillCountChanged { PlayerRef = SimGameExtensions.GetLocalPlayerRef(Game), Count = 1 });

        Assert.Equal(
            [BattleProgressUpdateType.Damage, BattleProgressUpdateType.Damage, BattleProgressUpdateType.Knockout, BattleProgressUpdateType.Loot, BattleProgressUpdateType.Kill],
            _updates.Select(u => u.Type));
        // Five updates collapse to one entry, so the announcements share a progress instead of
        // carrying a different one each.
        Assert.Single(_updates.Select(u => u.Progress).Distinct());
    }

    [Fact]
    public unsafe void TheProgress_TimesTheKnockoutsInSeconds_NamesTheLastOnesCause_AndCountsTheBoxesOpened()
    {
        var before = _flow.Scope.Get<IBattleProgressCollector>().GetProgress(Game);
        // The zero baseline shows that the values checked later come from the statistic written in
        // between.
        Assert.Equal((0, 0f, null, 0), (before.Knockouts, before.TimeInKnockouts, before.LastKnockoutBy, (int)before.TotalOpenedLootBoxes));

        // The statistic is reached through a pointer, so the writes below go into the simulation's
        // own data, which the next GetProgress reads.
        Assert.True(SimGameExtensions.TryGetLocalStatistic(Game, out var statistic));
        var frame = (Frame)Game.FramePredicted;
        statistic->KnockoutStatistic = new KnockoutStatistic
        {
            Count = 2,
            TotalTime = FP.FromFraction(7, 2),
            LastDamageCreator = new DamageCreatorStatistic { DamageCreatorType = DamageCreatorType.Pve, CharacterTypeId = (short)CharacterType.Male },
        };
        // Two openings of 7 and one of 9 must be grouped as 7 twice and 9 once, with a total of 3.
        statistic->AddOpenedLootBox(frame, 7);
        statistic->AddOpenedLootBox(frame, 7);
        statistic->AddOpenedLootBox(frame, 9);

        var progress = _flow.Scope.Get<IBattleProgressCollector>().GetProgress(Game);

        Assert.Equal((2, 3.5f, "PveMale"), (progress.Knockouts, progress.TimeInKnockouts, progress.LastKnockoutBy));
        Assert.Equal(new Dictionary<int, short> { [7] = 2, [9] = 1 }, progress.OpenedLootBoxes);
        Assert.Equal(3, progress.TotalOpenedLootBoxes);
    }

    [Fact]
    public void TheBattleSubscribesWhileItRuns_AndAnExitDropsTheSubscriptions()
    {
        Assert.True(Service.IsListening);
        // Exactly one, because a second subscription would handle the same event twice.
        Assert.Equal(1, Game.Events.CountOf<EventDamageTaken>());
        // Kept before the exit, so the later count is read from this battle's events whatever the
        // flow then holds.
        var game = Game;

        _flow.Scope.Run(async () =>
        {
            await _flow.Network.ExitBattleAsync(BattleQuitType.Force);
            return true;
        });

        Assert.False(Service.IsListening);
        Assert.Equal(0, game.Events.CountOf<EventDamageTaken>());
        // The listener's scene object has to be gone too, not just its subscriptions.
        Assert.Empty(_flow.Scope.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true).Where(t => t.SceneObject.Name == BattleProgressService.ListenerName));
    }

    [Fact]
    public void TheProgressAskedRightAfterTheStart_IsAnnouncedAsForced_AndASecondBattleStartsFromZeroWithItsOwnType()
    {
        _updates.Clear();
        // The list was just cleared, so the single Force update comes from this call itself.
        var first = _flow.Scope.Get<IBattleProgressCollector>().GetProgress(Game);
        Assert.Equal((BattleProgressUpdateType.Force, BattleType.Onboarding), (Assert.Single(_updates).Type, first.BattleType));
        // Marks the first progress with non-zero values, which would show up in the second battle
        // if anything were carried over.
        first.DamageDealt = 99;
        first.Kills[CharacterType.Male] = 3;

        _flow.Scope.Run(async () =>
        {
            await _flow.Network.ExitBattleAsync(BattleQuitType.Force);
            return true;
        });
        // After the exit the collector still hands out the finished battle's progress, even with
        // null for the game.
        Assert.Same(first, _flow.Scope.Get<IBattleProgressCollector>().GetProgress(null));
        _flow.Names.Clear();
        _flow.Enter(BattleType.Hub);
        var second = _flow.Scope.Get<IBattleProgressCollector>().GetProgress(Game);

        Assert.NotSame(first, second);
        Assert.Equal((BattleType.Hub, 0, 0), (second.BattleType, second.DamageDealt, second.Kills.Count));
    }

    // A character of another player (a bot) and that player, found by its player link.
    private (EntityRef Character, PlayerRef Player) OtherCharacter()
    {
        var frame = (Frame)Game.FramePredicted;
        var local = SimGameExtensions.GetLocalPlayerRef(Game);
        // An EntityRef needs an index and a version, so the search probes pairs, with versions 1
        // to 7 for each index. With 50 entities the indexes run from 1 to 199; a character outside
        // these bounds is not found and the method throws.
        for (var index = 1; index < frame.EntityCount * 4; index++)
        {
            for (var version = 1; version < 8; version++)
            {
                var entity = new EntityRef(index, version);
                if (frame.Exists(entity) && frame.TryGet<PlayerLink>(entity, out var link) && link.PlayerRef != local && link.PlayerRef.IsValid)
                {
                    return (entity, link.PlayerRef);
                }
            }
        }

        throw new InvalidOperationException("The battle has no other player's character.");
    }
}
