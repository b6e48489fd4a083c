using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The running starter battle's map boxes exist before the battle's views subscribe: the local character opening one
/// through the simulation must still lift that box's lid, and closing it stops its blink with the lid left open.
/// </summary>
public sealed class LootBoxBattleTests : IDisposable
{
    // Online, as the app plays it: offline the session starts before its first events go out, so the views hear the
    // map's boxes being made and the pairing of boxes made earlier goes untested.
    private readonly DropBattle _f = new(online: true);

    public void Dispose() => _f.Dispose();

    private RunningBattle Battle => _f.Battle;

    private LootBoxViewController Controller =>
        System.Linq.Enumerable.Single(Battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<LootBoxViewController>());

    private List<EntityRef> Boxes()
    {
        var frame = Battle.Predicted;
        List<EntityRef> boxes = [];
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && frame.Has<LootBox>(entity))
            {
                boxes.Add(entity);
            }
        }

        return boxes;
    }

    [Fact]
    public void Every_map_box_has_its_view_and_the_one_the_local_character_opens_lifts_its_lid_and_closing_it_stops_the_blink()
    {
        var boxes = Boxes();
        Assert.NotEmpty(boxes);
        Assert.All(boxes, box => Assert.True(Controller.TryGetView(box, out _), $"box {box} has no view"));

        var local = _f.LocalEntity();
        var target = boxes[0];
        Controller.TryGetView(target, out var view);
        Assert.False(view!.IsOpen);
        Assert.True(view.BlinkEffect!.ActiveSelf);

        _f.MoveLocal(local, view.Transform.Position + new Vector3(1, 0, 0));
        _f.Drop.Open(Battle.Predicted.Number + 4, local, target);
        Battle.Step(60);

        Assert.True(Battle.Predicted.Get<LootBox>(target).IsGenerated);
        Assert.True(view.IsOpen);
        Assert.True(Controller.TryGetView(target, out var paired) && ReferenceEquals(view, paired));

        _f.Drop.Close(Battle.Predicted.Number + 4, local);
        Battle.Step(60);

        Assert.True(view.IsOpen);
        Assert.False(view.BlinkEffect.ActiveSelf);
        // The battle's bots open boxes too, more of them the longer a loaded machine takes: a lifted lid is one some
        // character opened, never a neighbour of the opened one.
        Assert.All(boxes.Where(b => Controller.TryGetView(b, out var v) && v!.IsOpen), b => Assert.True(Battle.Predicted.Get<LootBox>(b).IsGenerated, $"box {b} lifted its lid unopened"));
        Assert.Empty(Battle.Errors);
    }
    [Theory]
    [InlineData("resync", true)]
    [InlineData("preparation", true)]
    [InlineData("local character", true)]
    [InlineData("fight", false)]
    public void The_battles_preparation_the_local_character_and_a_resync_refresh_every_box_and_other_states_none(string trigger, bool refreshes)
    {
        // A controller that missed the battle's start hears only this one event: that alone must give every box its look.
        var events = new ScriptedBattleEvents();
        var controller = new LootBoxViewController(Battle.Get<GameplayEventBridge>(), Battle.Get<BattleSceneHolder>(), events, Battle.Get<IAudioService>());
        controller.Initialize();
        try
        {
            var boxes = Boxes();
            var target = boxes[0];
            Battle.Predicted.Get<LootBox>(target).IsGenerated = true;
            var local = _f.LocalEntity();

            switch (trigger)
            {
                case "resync":
                    events.RaiseSimGameResynced(Battle.Game);
                    break;
                case "local character":
                    Send(new EventPlayerCharacterCreated { PlayerRef = Battle.Predicted.Get<PlayerLink>(local).PlayerRef, Entity = local });
                    break;
                default:
                    Send(new EventBattleStateChanged { State = trigger == "preparation" ? BattleState.Prepare : BattleState.Battle });
                    break;
            }

            Assert.Equal(refreshes, controller.TryGetView(target, out var view));
            if (refreshes)
            {
                Assert.All(boxes, box => Assert.True(controller.TryGetView(box, out _), $"box {box} has no view"));
                Assert.True(view!.IsOpen);
                Assert.False(view.BlinkEffect!.ActiveSelf);
            }
        }
        finally
        {
            controller.Dispose();
        }
    }

    private void Send(Kestrin.Lockstep.Events.EventBase record)
    {
        record.Game = Battle.Game;
        Battle.Deliver(record);
    }
}
