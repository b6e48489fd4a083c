using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The battle window's daily quest rows over a running battle: one per quest of the day with progress here.</summary>
public sealed class HudQuestRowsTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    public HudQuestRowsTests()
    {
        // Quest 1 asks three kills and quest 2 eight; the day's state holds those two, one kill of quest 1 done before.
        Battle.Get<DailyQuestRepository>().Update(Responses.Make(dailyQuests: new DailyQuestContainerDto([new(1, 1, false), new(2, 0, false)], DateTime.MaxValue, false)));
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindowController Controller => _hud.WindowScoped<GameWindowController>();

    private CharacterService Characters => Battle.Get<CharacterService>();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void EachQuestOfTheDayWithProgress_GetsARow_DoneAtItsRequiredCount()
    {
        // Quest 3 has progress in the battle but is not one of the day's.
        SetProgress((1, 2), (2, 1), (3, 1));
        Controller.RefreshQuests(Battle.Game);

        Assert.Equal([true, false], ShownRows().Select(r => QuestInfoView.Parts.Of(r).CompletedIcon!.ActiveSelf));
    }

    [Fact]
    public void TheLocalPlayersQuestChange_RedrawsTheRows_AndHidesThoseLeftOver_AnotherPlayersChangesNothing()
    {
        SetProgress((1, 2), (2, 1));
        Controller.RefreshQuests(Battle.Game);
        Assert.Equal(2, ShownRows().Count);

        SetProgress((2, 1));
        var local = Battle.Predicted.Get<Player>(Characters.GetLocalPlayerEntity()).Ref;
        Battle.Deliver(QuestChanged(PlayerRef.FromIndex(local.Index == 0 ? 1 : 0)));
        Assert.Equal(2, ShownRows().Count);

        Battle.Deliver(QuestChanged(local));
        Assert.Single(ShownRows());
    }

    // Raised by the battle's own game, as the simulation raises it.
    private EventQuestChanged QuestChanged(PlayerRef player)
    {
        var e = new EventQuestChanged { PlayerRef = player };
        ((Kestrin.Lockstep.Events.EventBase)e).Game = Battle.Game;
        return e;
    }

    private List<QuestInfoView> ShownRows() => [.. Controller.QuestViews.Where(r => r.SceneObject.ActiveSelf)];

    // The battle's own count of each quest's progress, as the quest system keeps it.
    private unsafe void SetProgress(params (short Id, int Score)[] quests)
    {
        var frame = Battle.Predicted;
        var player = frame.GetPointer<Player>(Characters.GetLocalPlayerEntity());
        Assert.True(player->TryGetStatistic(frame, out var statistic), "the local player keeps a statistic");
        if (statistic->QuestsPtr.IsNone)
        {
            statistic->QuestsPtr = frame.AllocateList<Quest>();
        }

        var list = frame.ResolveList(statistic->QuestsPtr);
        list.Clear();
        foreach (var (id, score) in quests)
        {
            list.Add(new Quest { Id = id, Score = score });
        }
    }
}
