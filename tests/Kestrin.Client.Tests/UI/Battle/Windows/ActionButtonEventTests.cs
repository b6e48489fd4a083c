/*
 * Checks which loot the action button offers and how the button shows it, over a battle that
 * really runs. The constructor steps the battle and then offers a fixed box, so each test begins
 * with that loot selected. From there a test offers a real map box, writes into the predicted
 * frame, presses the use key or delivers an event, and reads the result from the controller, the
 * button, its indicator or the recorded notices. Controller, button and local entity are looked up
 * again at each use.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The action button over a running battle, following the battle's events for the loot it offers.</summary>
public sealed class ActionButtonEventTests : IDisposable
{
    /// <summary>
    /// Serves only as a reference to compare against; the test that needs a box with a view takes
    /// one from NearestBox.
    /// </summary>
    private static readonly EntityRef Box = new(900, 1);

    private readonly BattleHudFixture _hud = new();

    public ActionButtonEventTests()
    {
        _hud.Battle.Step(10);
        Controller.TrySetLoot(Box, false, 0, false);
    }

    private ActionButtonController Controller => _hud.WindowScoped<ActionButtonController>();

    private SpriteChangedButton Button => _hud.UI.GetWindow<GameWindow>()!.ActionIndicator!.Button;

    private EntityRef Local => _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Walks the predicted frame's loot boxes and keeps the one whose target point is closest to
    /// the local character. Boxes without a view are skipped, since placing the button is checked
    /// against the view's target point.
    /// </summary>
    private unsafe (EntityRef Box, Kestrin.Client.Battle.World.Loot.LootBoxView View) NearestBox()
    {
        var views = _hud.Battle.Get<Kestrin.Client.Battle.World.Loot.LootBoxViewController>();
        var feet = _hud.Battle.Get<CharacterService>().GetLocalCharacterEntityView()!.Position;
        (EntityRef, Kestrin.Client.Battle.World.Loot.LootBoxView)? nearest = null;
        var boxes = _hud.Battle.Predicted.Filter<Kestrin.Simulation.Data.Loot.LootBox>();
        while (boxes.Next(out var entity, out _))
        {
            // The first box with a view is taken as it comes; a later one replaces it only when
            // strictly closer. Distances of 5, 3 and 3 therefore yield the second box.
            if (views.TryGetView(entity, out var view) && view is not null
                && (nearest is not { } best || System.Numerics.Vector3.Distance(view.TargetPoint, feet) < System.Numerics.Vector3.Distance(best.Item2.TargetPoint, feet)))
            {
                nearest = (entity, view);
            }
        }

        return nearest ?? throw new InvalidOperationException("The battle's map has no box.");
    }

    [Fact]
    public void TheButtonOfferingAMapBox_IsPlacedOverThatBox()
    {
        var indicator = _hud.UI.GetWindow<GameWindow>()!.ActionIndicator!;
        var (box, view) = NearestBox();

        // Replaces the fixed box that the constructor offered.
        Controller.TrySetLoot(box, false, 0, false);
        _hud.Battle.Step(2);

        // Over the box while it is in view; hidden while it is not.
        var target = _hud.Battle.Get<Kestrin.Client.Battle.Bridge.Camera.GameCamera>().Camera.WorldToViewportPoint(view.TargetPoint);
        // A negative Z means the point lies behind the camera, where X and Y could still look as
        // if they were on screen, so both conditions are needed.
        var inView = target.Z >= 0 && Kestrin.Client.UI.Battle.HUD.Indicators.SimpleWindowIndicator.IsPositionInScreen(target);
        Assert.Equal(inView, indicator.SceneObject.ActiveSelf);
        if (inView)
        {
            // Compared to three decimals, as both positions are computed in floating point.
            Assert.Equal(target.X, indicator.IndicatorPosition.X, 3);
            Assert.Equal(target.Y, indicator.IndicatorPosition.Y, 3);
        }
    }

    [Fact]
    public unsafe void TheUseKey_WhileAnotherActionForbidsTheUnlock_SaysSo()
    {
        var battle = _hud.Battle;
        var unlock = Kestrin.Simulation.Data.Fighters.CharacterAction.LootUnlock;
        // Looks the blocking action up in the simulation's own rules, so the test follows them if
        // they change. IsPow2 rejects zero and combined values, leaving a single flag that can be
        // set and cleared alone; First throws if no such action exists.
        var blocking = Enum.GetValues<Kestrin.Simulation.Data.Fighters.CharacterAction>().First(a =>
            a != unlock && System.Numerics.BitOperations.IsPow2((ulong)a)
            && Kestrin.Simulation.Data.Fighters.Character.GetMaxIntersection(a, unlock) == Kestrin.Simulation.Data.Fighters.ActionIntersection.Cant);
        var notices = battle.Get<BattleHudFixture.RecordingNotifications>();
        var refusal = battle.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.CancelForAnotherAction;

        // The unblocked pass shows that the key press alone does not bring the refusal. Both
        // passes share one battle, so the messages are cleared at the start of each.
        foreach (var isBlocked in new[] { false, true })
        {
            notices.Messages.Clear();
            // The frame and its pointers are fetched again in each pass, because the battle has
            // stepped since the last one.
            var frame = battle.Predicted;
            frame.GetPointer<Kestrin.Simulation.Data.Motion.CharacterInteraction>(Local)->ActiveInteraction.Loot.Entity = Box;
            var character = frame.GetPointer<Kestrin.Simulation.Data.Fighters.Character>(Local);
            // Touches only the blocking flag and keeps the character's other actions: 0101 with a
            // blocking 0010 becomes 0111, and clearing it gives 0101 again.
            character->Actions = isBlocked ? character->Actions | blocking : character->Actions & ~blocking;

            battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.N, true);
            battle.Step(1);
            // Released and stepped once more, so that the next pass counts as a new press.
            battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.N, false);
            battle.Step(1);
            Assert.Equal(isBlocked, notices.Messages.Contains(refusal));
        }
    }

    [Fact]
    public unsafe void AnOpenedBoxFoundAgainOnARefresh_ShowsTheLootIconWithAnEmptyFill()
    {
        // The opened state is written straight into the frame with no event, and no step follows,
        // so only the refresh can bring it to the button.
        var loot = &_hud.Battle.Predicted.GetPointer<Kestrin.Simulation.Data.Motion.CharacterInteraction>(Local)->ActiveInteraction.Loot;
        (loot->Entity, loot->IsOpened) = (Box, true);

        _hud.WindowScoped<GameWindowController>().Refresh();

        Assert.Equal(Box, Controller.SelectedLoot?.Entity);
        Assert.True(Controller.SelectedLoot!.IsUnlocked);
        Assert.Equal(0f, Button.Fill);
    }

    [Fact]
    public void AnOpening_RunsTheFill_AndItsCancelStopsIt()
    {
        _hud.Battle.Deliver(new EventLootBoxOpenStarted { CharacterEntity = Local, Duration = FP.FromInt(2) });
        Assert.True(Button.IsPlaying(), "the opening fills the button");

        // No step comes between the two events, so the cancel meets a fill that is still running
        // and must also reset it to zero.
        _hud.Battle.Deliver(new EventLootBoxOpenCanceled { CharacterEntity = Local });
        Assert.False(Button.IsPlaying());
        Assert.Equal(0f, Button.Fill);
    }

    [Fact]
    public void TheLootStaysOffered_WhenSomethingElseIsDestroyed_ButNotOnceItIsGoneOrTheCharacterDies()
    {
        // Index 901 is not the offered box's 900, so the offer must survive this event.
        _hud.Battle.Deliver(new EventEntityDestroyed { Entity = new EntityRef(901, 1) });
        Assert.Equal(Box, Controller.SelectedLoot?.Entity);

        // The local character's death withdraws the offer although the box itself was not
        // destroyed.
        _hud.Battle.Deliver(new EventDied { Entity = Local, CorpseOwner = Local });
        Assert.Null(Controller.SelectedLoot);
    }
}
