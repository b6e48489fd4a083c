/*
 * Drives a running battle whose local character has been handed a gun, and reads the outcome of
 * refusals off the HUD's own widgets. The constructor does the shared setup: it waits for the
 * HUD's controls, plans the gun and steps past that frame. A test then delivers an event or calls
 * the button directly, and steps the battle so the animations can run. Time is counted in steps,
 * 60 to the second, so the step counts follow from the widgets' durations in seconds.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The weapon buttons over a running battle with a pistol in the first slot's hand: a refused reload or shot pops
/// its notice on the button of the gun in hand and nowhere else, and a refused heal shakes the aid kits' button.
/// </summary>
public sealed class WeaponNoticeTests : IDisposable
{
    private readonly BattleHudFixture _hud = new(overrides: child =>
    {
        // Registered under its own type as well, so that the constructor can resolve it and plan
        // the gun through its Drop.
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf();

        // The buttons take their texts from the battle's localization.
        child.Register(r => new Kestrin.Client.Core.Injection.GameObjectInjector(
            r.Resolve<Kestrin.Client.UI.Tweener.TweenerService>(), r.Resolve<LocalizationService>(), r.Resolve<Kestrin.Client.Core.Audio.IAudioService>(), null!));
    });

    public WeaponNoticeTests()
    {
        // The controls may need a while to become active, so this waits up to 100 rounds of 30
        // steps, 3000 in all, and then goes on without throwing.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }

        // The gun is planned for two frames past the predicted one, a frame still to be simulated;
        // the ten steps below carry the battle over it.
        Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.Arm(Battle.Predicted.Number + 2, Local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Battle.Step(10);
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private EntityRef Local => Battle.Get<CharacterService>().GetLocalCharacterEntity();

    private LocalizationStrings Strings => Battle.Get<LocalizationService>().Strings!;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void ARefusal_PopsItsNoticeOnTheButtonOfTheGunInHand_ForItsTime()
    {
        var (first, second) = (Hud.WeaponFirst!, Hud.WeaponSecond!);
        Assert.False(string.IsNullOrEmpty(Strings.NoAmmo));

        Battle.Deliver(new EventReloadCanceledForNoAmmo { Entity = Other() });
        Assert.Equal(string.Empty, first.NoticeText);

        Battle.Deliver(new EventReloadCanceledForNoAmmo { Entity = Local });
        Assert.Equal((Strings.NoAmmo, string.Empty), (first.NoticeText, second.NoticeText));

        // A new notice takes the place of the last one and runs its full time again.
        Battle.Step(40);
        // Delivered 40 steps into the first notice. Had its time not restarted, the first one's
        // NoticeSeconds * 60 + 36 steps (0.3 s is 18 steps, twice) would be over at the check
        // below, which comes NoticeSeconds * 60 + 40 steps after it began.
        Battle.Deliver(new EventCanceledByDurability { Entity = Local });
        Assert.Equal(Strings.NoDurability, first.NoticeText);
        Battle.Step((int)(WeaponButton.NoticeSeconds * 60));
        Assert.Equal(Strings.NoDurability, first.NoticeText);

        // It pops in and shrinks away in 0.3 s each side of its time.
        Battle.Step(45);
        Assert.Equal(string.Empty, first.NoticeText);
    }

    [Fact]
    public void ANoticeOfAKindWithoutText_PopsEmpty_AndForceHideEndsANoticeAtOnce()
    {
        var button = Hud.WeaponFirst!;
        var notice = WeaponButton.Parts.Of(button).NoticeText!;
        // A notice with text goes first, so the empty text asserted below shows that the second
        // kind replaced it.
        button.ShowNotice(NoticeType.NoAmmo);
        button.ShowNotice(NoticeType.ReloadingRequired);
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, notice.Text);

        button.ForceHideNotice();
        Assert.False(notice.SceneObject.ActiveSelf);
        // Ninety more steps let any animation left from the two notices run, and none may bring
        // the hidden text back.
        Battle.Step(90);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARefusedHeal_ShakesTheAidKitsButton_WhichSettlesBackInPlace()
    {
        var button = Hud.DopingConsumableDropdown!.ActiveButton!;
        var visual = ItemButton.Parts.Of(button).VisualRoot!;
        Battle.Deliver(new EventHealRejected { Character = Local });

        // The shake swings about its resting place, so a single sample could fall near zero; the
        // peak over 30 steps is kept instead.
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Battle.Step();
            furthest = Math.Max(furthest, visual.AnchoredPosition.Length());
        }

        Assert.True(furthest > 2, $"the button moved at most {furthest}");
        Battle.Step((int)(WeaponButton.ShakeSeconds * 60));
        Assert.Equal(Vector2.Zero, visual.AnchoredPosition);

        // Shown again mid-shake, the button stands still in its place.
        button.Shake();
        Battle.Step(5);
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Assert.Equal(Vector2.Zero, visual.AnchoredPosition);
        Battle.Step(5);
        Assert.Equal(Vector2.Zero, visual.AnchoredPosition);
    }

    /// <summary>
    /// Takes the lowest-numbered valid entity that is neither the local character nor one
    /// CharacterService counts as local, and throws when there is none.
    /// </summary>
    private EntityRef Other()
    {
        var frame = Battle.Predicted;
        for (var index = 1; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && entity != Local && !Battle.Get<CharacterService>().IsLocal(entity))
            {
                return entity;
            }
        }

        throw new InvalidOperationException("The battle has no other entity.");
    }
}
