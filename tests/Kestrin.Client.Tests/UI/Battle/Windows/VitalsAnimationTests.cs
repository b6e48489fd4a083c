using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The local player's health bar over a running battle, told by the battle's events: the heal spinner, the flash of
/// regained knockout slots, the knockout view on a hit while down, the empty bar at death and the armour in the red edge.
/// </summary>
public sealed class VitalsAnimationTests : IDisposable
{
    private readonly BattleHudFixture _hud = new(overrides: child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private HealthSlider Slider => Hud.PlayerBars!.HealthSlider!;

    private EntityRef Local => Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    private (EntityRef Owner, EntityRef Character) OtherPlayer()
    {
        var frame = Battle.Predicted;
        var filter = frame.Filter(Kestrin.Lockstep.Core.ComponentSet.Create<Kestrin.Simulation.Data.Battles.Player>());
        while (filter.Next(out var entity))
        {
            var player = frame.Get<Kestrin.Simulation.Data.Battles.Player>(entity);
            if (!Battle.Get<CharacterService>().IsLocal(player.Ref))
            {
                return (entity, player.Character);
            }
        }

        throw new InvalidOperationException("The battle has no other player.");
    }

    public static TheoryData<string> HealEnds => ["finished", "rejected", "kit put away"];

    [Theory]
    [MemberData(nameof(HealEnds))]
    public void TheHealSpinner_ShowsFromTheHealsStart_UntilItEnds(string end)
    {
        Battle.Deliver(new EventHealStarted { Entity = Other(), UseTime = FP.FromInt(3) });
        Assert.False(Slider.IsHealShown, "another character's heal");

        Battle.Deliver(new EventHealStarted { Entity = Local, UseTime = FP.FromInt(3) });
        Assert.True(Slider.IsHealShown);
        Battle.Step(5);
        Assert.True(Slider.IsHealShown, "still healing");

        // The starter character holds no consumable, so a change of what is in hand leaves no kit in it.
        Battle.Deliver(end switch
        {
            "finished" => new EventHealFinished { Entity = Local },
            "rejected" => new EventHealRejected { Character = Local },
            _ => new EventActiveConsumableChanged { Entity = Local },
        });
        Assert.False(Slider.IsHealShown);
    }

    [Fact]
    public void TheHealSpinner_GoesByItself_WhenTheUseTimeIsOver()
    {
        Battle.Deliver(new EventHealStarted { Entity = Local, UseTime = FP.FromRaw(FP.One.RawValue / 2) });
        Assert.True(Slider.IsHealShown);

        Battle.Flow.Scope.StepUntil(() => !Slider.IsHealShown, "the spinner to stop", timeout: TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void AKitStillInHand_KeepsTheHealSpinner_WhenWhatIsInHandChanges()
    {
        Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.Hand(Battle.Predicted.Number + 2, Local, (int)Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Bandage);
        Battle.Step(10);
        Assert.True(Slider.IsHealShown, "the kit in hand heals");

        Battle.Deliver(new EventActiveConsumableChanged { Entity = Local });
        Assert.True(Slider.IsHealShown);
    }

    [Fact]
    public void AKnockedOutCharacter_ShowsItsKnockoutHealth_AndAWindowRefreshedMidKnockoutShowsItsView()
    {
        Battle.Step(5);
        Hud.SetKnockoutView(false);
        // Added, a knockout starts at its full health; then set part of it lost.
        var knockout = new Knockout { Entity = Local, Health = 20, MaxHealth = 50, Duration = FP.FromInt(10) };
        Battle.Predicted.Add(Local, knockout);
        Battle.Predicted.Set(Local, knockout);

        _hud.WindowScoped<GameWindowController>().Refresh();
        Assert.Equal(0.4f, Slider.Value, 3);
        Assert.True(Hud.IsKnockoutShown);
        Assert.True(Hud.IsKnockoutShown);
    }

    [Fact]
    public unsafe void SpentStamina_BringsTheHiddenStaminaBarBack_AndStaminaItLacks_ShakesIt()
    {
        var bar = Hud.StaminaBar!;
        Battle.Flow.Scope.StepUntil(() => !bar.IsShown, "the full bar to hide", timeout: TimeSpan.FromSeconds(20));

        var character = Battle.Predicted.GetPointer<Character>(Local);
        // Spent in the frame the HUD reads next; a step would simulate it again from the last verified one.
        character->Stamina.Value = character->Stamina.Config.Max / 2;
        _hud.WindowScoped<GameWindowController>().LateTick();
        Assert.True(bar.IsShown);
        Assert.Equal(0.5f, bar.Value, 3);

        // A change under a hundredth leaves the bar as it is; a larger one moves it.
        character->Stamina.Value = (character->Stamina.Config.Max * 101) / 200;
        _hud.WindowScoped<GameWindowController>().LateTick();
        Assert.Equal(0.5f, bar.Value, 3);
        character->Stamina.Value = (character->Stamina.Config.Max * 52) / 100;
        _hud.WindowScoped<GameWindowController>().LateTick();
        Assert.Equal(0.52f, bar.Value, 3);

        var tweens = Battle.Get<Kestrin.Client.UI.Tweener.TweenerService>();
        Assert.False(tweens.IsTweening(bar.Transform));
        Battle.Deliver(new EventStaminaConsumeNotAvailable { Entity = Local });
        Assert.True(tweens.IsTweening(bar.Transform), "the bar shakes");
    }

    [Fact]
    public void RegainedKnockoutSlots_FlashOverTheirOwnPlaceOnTheBar_ThenTheFlashGoes()
    {
        var fader = Slider.KnockdownsRecoveredFader!;
        var width = Slider.RectTransform.Rect.Width;
        Assert.False(fader.SceneObject.ActiveSelf);

        // One slot was left of three and one came back: the flash covers the second third.
        Battle.Deliver(new EventKnockoutsRecovered { Entity = Local, PreviousCount = 1, RecoveredCount = 1, MaxCount = 3 });

        Assert.True(fader.SceneObject.ActiveSelf);
        Assert.Equal(-width / 3, fader.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(width / 3, fader.RectTransform.Rect.Width, 2);

        Battle.Flow.Scope.StepUntil(() => !fader.SceneObject.ActiveSelf, "the flash to end", timeout: TimeSpan.FromSeconds(30));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitWhileKnockedOut_ShowsTheKnockoutView(bool isKnockedOut)
    {
        Hud.SetKnockoutView(false);
        if (isKnockedOut)
        {
            Battle.Predicted.Add(Local, new Knockout { Entity = Local, Health = 20, MaxHealth = 50, Duration = FP.FromInt(10) });
        }

        Battle.Deliver(new EventDamageTaken { Target = Local, Creator = EntityRef.None, Damage = 5 });

        Assert.Equal(isKnockedOut, Hud.IsKnockoutShown);
    }

    [Fact]
    public void TheDeathOfTheLocalCharacter_EmptiesTheHealthBar_ForAsLongAsItStaysInTheBattle()
    {
        Battle.Step(5);
        Assert.Equal(1f, Slider.Value);

        // Taken out by the battle itself, with all its health left.
        var local = Local;
        Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.Kill(Battle.Predicted.Number + 2, local);
        Battle.Flow.Scope.StepUntil(() => !Battle.Predicted.Exists(local), "the character to go");

        Assert.Equal(HealthSlider.MinVisibleValue, Slider.Value);
        Battle.Step(60);
        Assert.Equal(HealthSlider.MinVisibleValue, Slider.Value, 3);
        Assert.Equal(HealthSlider.MinVisibleValue, Slider.MainFill, 3);
    }

    [Fact]
    public void AHitWhoseShooterIsGone_MarksWhereItsPlayersCharacterStands()
    {
        Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.PlanPlayerBot(Battle.Predicted.Number + 2);
        Battle.Step(10);
        var (owner, character) = OtherPlayer();
        Assert.NotNull(Battle.Get<Kestrin.Client.Battle.Characters.Views.CharacterViewController>().GetView(character));
        var marks = Hud.IndicatorManager!;
        Assert.DoesNotContain(marks.Marks, m => m.SceneObject.ActiveSelf);

        // The shot's creator has no view any more (its projectile is gone), nor has the player entity itself.
        Battle.Deliver(new EventDamageTaken { Target = Local, Creator = new EntityRef(9999, 1), OwnerPlayer = owner, Damage = 5 });
        Assert.Contains(marks.Marks, m => m.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHit_FeedsTheRedEdgeWithHealthAndArmourTogether()
    {
        var frame = Battle.Predicted;
        var health = frame.Get<Health>(Local);
        var armor = new Armor
        {
            Head = new ArmorItem { Durability = 10, MaxDurability = 20 },
            Body = new ArmorItem { Durability = 15, MaxDurability = 30 },
            Legs = new ArmorItem { Durability = 5, MaxDurability = 10 },
        };
        frame.Set(Local, armor);

        var max = health.Config.MaxValue;
        Battle.Deliver(new EventHealthChanged { Entity = Local, CurrentValue = 40, MaxValue = max, ConfigMaxValue = max, ChangeType = HealthChangeType.Damage });
        Assert.Equal((40f + 30) / (max + 60), Hud.HudDamageManager!.Share, 4);

        // An armour hit adds the health on the frame to the armour the event carries.
        Battle.Deliver(new EventArmorChanged { Entity = Local, CurrentHealth = 20, MaxHealth = 60, ChangeType = HealthChangeType.CritDamage });
        Assert.Equal((float)(health.CurrentValue + 20) / (health.MaxValue + 60), Hud.HudDamageManager.Share, 4);
    }

    [Fact]
    public void EachArmourPart_FillsItsOwnBar_WithItsShareOfDurability()
    {
        Battle.Predicted.Set(Local, new Armor
        {
            Head = new ArmorItem { Durability = 10, MaxDurability = 20 },
            Body = new ArmorItem { Durability = 5, MaxDurability = 20 },
            Legs = new ArmorItem { Durability = 0, MaxDurability = 20 },
        });

        // The battle would put its own armour back at its next step: the window reads this one at once.
        _hud.WindowScoped<GameWindowController>().Refresh();

        var bars = Hud.PlayerBars!;
        Assert.Equal((0.5f, 0.25f, 0f), (bars.HeadBar!.Value, bars.BodyBar!.Value, bars.LegsBar!.Value));
    }

    // Any entity of the battle that is not the local character.
    private EntityRef Other()
    {
        var frame = Battle.Predicted;
        for (var index = 1; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && entity != Local)
            {
                return entity;
            }
        }

        throw new InvalidOperationException("The battle has no other entity.");
    }
}
