/*
 * Delivers single battle events to a running onboarding battle and checks the narrator popup that
 * follows, the pause, and the marks recorded by the fake backend. The constructor first reports
 * the basics as completed, since hints are skipped without them. Monsters and loot are planned
 * through the drop for a coming tick, and the battle is stepped until that tick is verified before
 * the event is delivered. AssertHint and AssertNoHint compare the whole list of recorded marks, so
 * a test that has already caused a mark cannot go on to AssertNoHint.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The onboarding battle's one-time narrator hints, each fired by the battle event it is bound to: the hint's text,
/// side and pause, and the mark sent to the backend, or nothing when the event does not qualify.
/// </summary>
public sealed class SoftTriggerTests : IDisposable
{
    /// <summary>
    /// The windows are built before the battle is entered. The drop definitions are registered both
    /// as the battle's definition source and as themselves, so the tests can reach the drop that
    /// the battle's definitions carry.
    /// </summary>
    private readonly TutorialBattle _battle = new(BattleType.Onboarding, child =>
    {
        Kestrin.Client.Tests.UI.Battle.Windows.BattleHudFixture.RegisterPresenters(child);
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf();
    }, windowsFirst: true);

    private readonly LocalizationStrings _texts;

    public SoftTriggerTests()
    {
        _texts = new LocalizationStrings(_battle.Battle.Get<LocalizationService>());
        // Without this step the hints stay silent, which the last test shows by taking it away
        // again.
        CompleteSteps(TutorialStep.CompleteBasics);
    }

    public void Dispose() => _battle.Dispose();

    private MonsterDrop Drop => _battle.Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    private EntityRef Local => _battle.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    private UIService Ui => _battle.Battle.Get<UIService>();

    private FakeBattleBackend Backend => _battle.Battle.Scope.Get<FakeBattleBackend>();

    /// <summary>
    /// A null mark means that the zone must stay silent.
    /// </summary>
    public static TheoryData<string, UIMapAreaType, TutorialStep?> Zones => new()
    {
        { "yellow", UIMapAreaType.Medium, TutorialStep.Soft_Trigger_MediumZoneEnter },
        { "red", UIMapAreaType.Hard, TutorialStep.Soft_Trigger_HardZoneEnter },
        { "none", UIMapAreaType.None, null },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void EnteringAZone_NamesItsDanger_OnTheLeft(string text, UIMapAreaType type, TutorialStep? mark)
    {
        var area = _battle.Battle.Engine.CreateObject("Area").AddComponent<UIMapArea>(a => a.SetParts(new UIMapArea.Parts { Type = type }));

        // The map controller's trigger handler is called directly, so no character has to walk
        // into the area; the area needs nothing but its type.
        _battle.Battle.Get<Kestrin.Client.Battle.Bridge.Map.UIMapLifetimeController>().OnTriggerEntered(area);

        if (mark is { } step)
        {
            AssertHint(text == "yellow" ? _texts.SoftTutorial_Trigger_YellowZoneEnter : _texts.SoftTutorial_Trigger_RedZoneEnter, ConversationPopupLayoutType.Left, pauses: true, step);
        }
        else
        {
            AssertNoHint();
        }
    }

    [Theory]
    [InlineData(BotIndicationType.Elite2, true, true)]
    [InlineData(BotIndicationType.Boss, true, true)]
    [InlineData(BotIndicationType.Elite1, true, false)]
    [InlineData(BotIndicationType.Elite2, false, false)] // killed by someone else
    public void KillingADangerousEnemy_IsPraised_OnlyForTheEliteAndTheBoss(BotIndicationType indication, bool byLocal, bool shown)
    {
        var (monster, view) = Spawn(CharacterType.MeleeMonster);
        // Every case spawns the same melee monster and gets its rank from this indicator, so the
        // outcome depends on the indicator and the killer, not on the character type.
        view.Indicator = _battle.Battle.Get<PoolService>().Get<CharacterIndicator>(CharacterViewController.BotIndicatorPaths[indication]);

        // When the local character is not the killer, the monster is named as its own, which is
        // enough to stand for someone else.
        _battle.Deliver(new EventDied { Entity = monster, Killer = byLocal ? Local : monster });

        if (shown)
        {
            AssertHint(_texts.SoftTutorial_Trigger_DangerousEnemyKilled, ConversationPopupLayoutType.Top, pauses: true, TutorialStep.Soft_Trigger_DangerousEnemyKilled);
        }
        else
        {
            AssertNoHint();
        }
    }

    [Theory]
    [InlineData(CharacterType.KamikazeMonster, true)]
    [InlineData(CharacterType.MeleeMonster, false)]
    public void TheKamikazesBlast_IsExplained_OnTheLeft(CharacterType type, bool shown)
    {
        var (monster, _) = Spawn(type);

        // Both cases name the local character as HitOwner, so the monster's type alone decides
        // whether the hint appears.
        _battle.Deliver(new EventAoeCollided { Entity = monster, HitOwner = Local });

        if (shown)
        {
            AssertHint(_texts.SoftTutorial_Trigger_KamikazeKilled, ConversationPopupLayoutType.Left, pauses: true, TutorialStep.Soft_Trigger_DamagedByKamikaze);
        }
        else
        {
            AssertNoHint();
        }
    }

    [Fact]
    public void AKnockout_IsExplained_WithoutPausingTheBattle()
    {
        _battle.Deliver(new EventKnockoutStarted { Entity = Local });

        AssertHint(_texts.SoftTutorial_Trigger_Knockout, ConversationPopupLayoutType.Top, pauses: false, TutorialStep.Soft_Trigger_Knockout);
    }

    /// <summary>
    /// Both sizes of blue stone lead to the same mark. A null item skips the outfitting, and a null
    /// mark expects silence.
    /// </summary>
    public static TheoryData<InventoryItemId?, TutorialStep?> Loot => new()
    {
        { InventoryItemId.Flashlight, TutorialStep.Soft_Trigger_ItemForScrapLooted },
        { InventoryItemId.SmallBlueStone, TutorialStep.Soft_Trigger_BlueStoneLooted },
        { InventoryItemId.MediumBlueStone, TutorialStep.Soft_Trigger_BlueStoneLooted },
        // The starting loadout alone: its gun and armour come apart at the workbench too, but they are not scrap.
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Loot))]
    public void LootingScrapOrABlueStone_IsExplained(InventoryItemId? looted, TutorialStep? mark)
    {
        if (looted is { } id)
        {
            var meta = _battle.Battle.Scope.Meta;
            // The outfit is planned for a tick that the simulation has not reached yet, so that it
            // is still to be run.
            var tick = _battle.Predicted.Number + 2;
            var equipment = meta.Get<CharacterEquipmentService>().GenerateEquipment([meta.Item(id)]);
            Drop.Outfit(tick, Local, _battle.Battle.Get<Kestrin.Client.Services.Network.Battle.BattleSerializationService>().GetSerializableEquipment(equipment));
            StepPast(tick);
        }

        Assert.True(_battle.Battle.Get<GameplayContext>().TryGetLocalPlayer(out _, out var player, mustExist: true));
        // The event carries only the player, not the item, so the loot must already be in the
        // simulation when it is delivered; hence the stepping above.
        _battle.Deliver(new EventPlayerInventoryRefreshed { PlayerRef = player });

        if (mark is { } step)
        {
            var text = step == TutorialStep.Soft_Trigger_ItemForScrapLooted ? _texts.SoftTutorial_Trigger_ItemForScrapLooted : _texts.SoftTutorial_Trigger_BlueStoneLooted;
            AssertHint(text, ConversationPopupLayoutType.Top, pauses: true, step);
        }
        else
        {
            AssertNoHint();
        }
    }

    [Fact]
    public void TheBattleTimer_IsExplainedTheFirstTimeItShows_AndMarksNothing()
    {
        var timer = _battle.Hud.BattleStat!;
        timer.Show();
        AssertHint(_texts.SoftTutorial_Trigger_TriggerTimerShown, ConversationPopupLayoutType.Top, pauses: true, mark: null);

        // AssertNoHint demands that no conversation is open, so the first hint has to be closed
        // before the timer is hidden and shown again.
        CloseHint();
        timer.Hide();
        timer.Show();
        AssertNoHint();
    }

    [Fact]
    public void EveryResetOfTheBattleTime_IsExplained_AndMarksNothing()
    {
        // Two rounds show that this hint repeats, unlike the timer's. Each round closes its popup,
        // because an event arriving over an open conversation is skipped.
        for (var reset = 0; reset < 2; reset++)
        {
            _battle.Deliver(new EventBattleTimeReset());
            AssertHint(_texts.SoftTutorial_Trigger_BattleTimeEnded, ConversationPopupLayoutType.Top, pauses: true, mark: null);
            CloseHint();
        }
    }

    [Fact]
    public void BeforeTheBasics_OrOverAnOpenConversation_AHintIsSkipped_NotKept()
    {
        // A conversation already open: the knockout's hint is dropped, and stays dropped once it closes.
        _battle.Deliver(new EventBattleTimeReset());
        // The time reset suits as the opening conversation because it sends no mark, which leaves
        // the list empty for AssertNoHint below.
        Assert.True(Ui.IsOpenWindow<ConversationPopup>());
        _battle.Deliver(new EventKnockoutStarted { Entity = Local });
        CloseHint();
        // The check steps two frames first, giving a hint that was wrongly kept the chance to
        // appear.
        AssertNoHint();

        // An empty step list takes back what the constructor reported. No conversation is open
        // now, so the missing basics are what silences the knockout.
        Receive(new TutorialStateDto([]));
        _battle.Deliver(new EventKnockoutStarted { Entity = Local });
        AssertNoHint();
    }

    private (EntityRef Entity, CharacterView View) Spawn(CharacterType type)
    {
        // With the predicted frame at 100, the monster is planned for tick 102, and StepPast
        // returns once the verified frame is at 103 or later.
        var tick = _battle.Predicted.Number + 2;
        Drop.Plan(tick, DropBattle.Fixed(new System.Numerics.Vector3(30, 0, 30)), type);
        StepPast(tick);
        // The monster exists in the simulation by now; these frames give the scene time to create
        // its view.
        _battle.Step(2);
        var views = _battle.Battle.Get<CharacterViewController>();
        for (var i = 0; i < views.ViewCount; i++)
        {
            // Takes the first view that is not the local character's, so it relies on the planned
            // monster being the only other character with a view.
            if (views.ViewAt(i) is { Info.IsLocal: false, EntityView: Kestrin.Client.Battle.Bridge.Views.EntityView entityView } view)
            {
                // Guards the tests against a drop that produced the wrong kind of monster, which
                // would make the cases expecting silence pass for no reason.
                Assert.Equal(type == CharacterType.KamikazeMonster, view.Model is KamikadzeMonsterModel);
                return (entityView.EntityRef, view);
            }
        }

        throw new InvalidOperationException("The monster has no view.");
    }

    // The scene's own frames run ahead of the battle's ticks: steps until the verified frame has run the tick.
    private void StepPast(int tick) => _battle.StepUntil(() => _battle.Battle.Game.FrameVerified.Number > tick, "tick " + tick + " to be verified");

    private void AssertHint(string text, ConversationPopupLayoutType layout, bool pauses, TutorialStep? mark)
    {
        Assert.True(Ui.IsOpenWindow<ConversationPopup>(), "no hint is shown");
        var popup = Ui.GetWindow<ConversationPopup>()!;
        // The label is compared in full, so the typing has to finish first.
        _battle.StepUntil(() => !popup.IsTextAnimationInProgress, "the hint to be typed out");
        Assert.Equal(text, ConversationPopup.Parts.Of(popup).ContentLabel!.Text);
        Assert.Equal(layout, popup.LayoutType);
        // A pause needs some frames to show up in the simulation. The same wait serves the hints
        // that must not pause, giving a wrong pause time to appear.
        _battle.Step(4);
        Assert.Equal(pauses, IsPaused());
        var marks = Marks();
        // The list must match exactly: a null mark expects no calls at all, and a duplicate or
        // extra mark fails.
        Assert.Equal(mark is { } step ? [step] : [], marks);
    }

    private void AssertNoHint()
    {
        _battle.Step(2);
        Assert.False(Ui.IsOpenWindow<ConversationPopup>());
        Assert.Empty(Marks());
    }

    private void CloseHint()
    {
        // Closing goes through the popup's controller and may take some frames, so the helper
        // returns only when the window is no longer open.
        Ui.CloseWindowController<Kestrin.Client.UI.Battle.Windows.GameConversationPopupController>();
        _battle.StepUntil(() => !Ui.IsOpenWindow<ConversationPopup>(), "the hint to close");
    }

    /// <summary>
    /// Reads the marks from the backend's recorded calls in the order they were made, keeping
    /// repeats.
    /// </summary>
    private TutorialStep[] Marks() =>
        [.. Backend.Calls.Where(c => c.Path == "ITutorialService/SetCompletedAsync").Select(c => (TutorialStep)c.Argument!)];

    /// <summary>
    /// A pause is a component on the battle's entity in the predicted frame. Without a battle
    /// singleton the answer is false.
    /// </summary>
    private bool IsPaused()
    {
        var frame = _battle.Predicted;
        return frame.TryGetSingleton<Kestrin.Simulation.Data.Battles.Battle>(out var battle) && frame.Has<Kestrin.Simulation.Data.Battles.Pause>(battle.Entity);
    }

    private void CompleteSteps(params TutorialStep[] steps) => Receive(new TutorialStateDto(steps));

    /// <summary>
    /// The state arrives as a backend response through the meta scope, and is not set on the
    /// tutorial directly.
    /// </summary>
    private void Receive(TutorialStateDto state) => _battle.Battle.Scope.Meta.Receive(Responses.Make(tutorial: state));
}
