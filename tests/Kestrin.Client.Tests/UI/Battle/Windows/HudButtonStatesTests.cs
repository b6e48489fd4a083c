/*
 * Plays a running battle with keyboard presses and compares the HUD's roll, crouch, melee, fire
 * and reload buttons with the simulated character. The constructor steps the battle until the
 * controls are visible, so tests start with a character that can act. Press goes through the
 * engine's input, while Drop changes the character directly at a tick shortly ahead; after either,
 * the battle has to be stepped before the HUD is read. The fire button is also tested against two
 * outside switches, the tutorial's control set and the knockout view.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Input;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The HUD's buttons that follow the character over a running battle, played with the keyboard: the roll's cooldown
/// ring, the crouch toggle, the melee slot, and the fire and reload buttons under the tutorial's and the knockout's switches.
/// </summary>
public sealed class HudButtonStatesTests : IDisposable
{
    private readonly BattleHudFixture _hud = new(overrides: child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public HudButtonStatesTests()
    {
        // The controls show once the preparation is over.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            // 30 steps a round for at most 100 rounds, so waiting ends after 3000 steps at the
            // latest.
            Battle.Step(30);
        }
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private MonsterDrop Drop => Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    private Kestrin.Lockstep.Core.EntityRef Local => Battle.Get<CharacterService>().GetLocalCharacterEntity();

    /// <summary>
    /// Throws once the local character is gone, so a test that kills it must not read this
    /// afterwards.
    /// </summary>
    private Character Character => Battle.Predicted.TryGet<Character>(Local, out var character) ? character : throw new InvalidOperationException("No local character.");

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// The fill is the part of the cooldown already over: 1 left of 4 gives 0.75. More left than
    /// the full length, 6 of 4, stays at 0, and a full length of 0 gives 1, which avoids a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 1f)]
    [InlineData(1f, 4f, 0.75f)]
    [InlineData(4f, 4f, 0f)]
    [InlineData(6f, 4f, 0f)]
    [InlineData(3f, 0f, 1f)]
    public void TheRollFill_IsTheShareOfTheCooldownPassed_AndFullWithoutACooldown(float cooldown, float fullCooldown, float fill) =>
        Assert.Equal(fill, ControlViewController.RollFill(cooldown, fullCooldown), 3);

    [Fact]
    public void TheRollRing_EmptiesAndDimsOverARoll_FillsOverTheCooldown_AndLightsWhenARollCanStart()
    {
        var ring = Hud.RollProgress!;
        Assert.Equal((1f, ring.UnReloadingAlpha), (ring.Fill, ring.Icon.Color.A));

        Press(Key.Space);
        var phases = new HashSet<string>();
        var previousFill = 0f;
        // Runs until a cooldown has been seen and a roll is possible again. Asking for CanRoll
        // alone could end the loop before the roll has begun.
        for (var i = 0; i < 600 && !(phases.Contains("cooldown") && Character.CanRoll()); i++)
        {
            Battle.Step();
            var character = Character;
            if (character.HasAction(CharacterAction.Roll))
            {
                phases.Add("roll");
                Assert.Equal((0f, ring.ReloadingAlpha), (ring.Fill, ring.Icon.Color.A));
            }
            else if (character.RollCooldown.RawValue > 0)
            {
                phases.Add("cooldown");
                // The last fill is the lower bound for the next, so the ring may stand still or
                // grow during the cooldown but not fall back.
                Assert.InRange(ring.Fill, previousFill, 1f - float.Epsilon);
                Assert.Equal(ring.ReloadingAlpha, ring.Icon.Color.A);
                previousFill = ring.Fill;
            }
        }

        // The checks in the loop run only in the phases they belong to, so this makes sure both
        // phases really came up.
        Assert.True(phases.SetEquals(["roll", "cooldown"]), "a roll, then its cooldown: " + string.Join(", ", phases));
        // One more step lets the HUD draw the state in which the loop stopped.
        Battle.Step();
        Assert.Equal((1f, ring.UnReloadingAlpha), (ring.Fill, ring.Icon.Color.A));
    }

    [Fact]
    public unsafe void TheRollRing_StaysDim_WhileTheStaminaFallsShortOfARoll()
    {
        Assert.True(Character.CanRoll(), "a fresh character can roll");
        var ring = Hud.RollProgress!;

        // Spent in the frame the HUD reads next; a step would simulate it again from the last verified one.
        Battle.Predicted.GetPointer<Character>(Local)->Stamina.Value = Lockstep.Numerics.FP.Zero;
        // The HUD's update is called by hand, because stepping the battle would bring the stamina
        // back before it was read.
        _hud.WindowScoped<ControlViewController>().LateTick();
        Assert.False(Character.CanRoll(), "no stamina left for a roll");
        // Fill and brightness are separate: with no cooldown running the ring stays full, and only
        // its alpha tells that a roll is not possible.
        Assert.Equal((1f, ring.ReloadingAlpha), (ring.Fill, ring.Icon.Color.A));
    }

    [Fact]
    public void ARollRingMidCooldown_IsFullAgain_OnceTheCharacterIsGone()
    {
        Press(Key.Space);
        // Goes on through the roll and through the frames before it, where the cooldown is still
        // 0, and stops with the cooldown running.
        for (var i = 0; i < 300 && (Character.HasAction(CharacterAction.Roll) || Character.RollCooldown.RawValue == 0); i++)
        {
            Battle.Step();
        }

        var ring = Hud.RollProgress!;
        Assert.True(ring.Fill < 1f, "the cooldown runs");

        Drop.Kill(Battle.Predicted.Number + 2, Local);
        Battle.Step(10);
        // With no character left to follow, the ring must return to its resting look and not
        // freeze at the last fill.
        Assert.Equal((1f, ring.UnReloadingAlpha), (ring.Fill, ring.Icon.Color.A));
    }

    [Fact]
    public void TheCrouchButton_LightsWhileCrouching_AndDimsItsIconWhileStanding()
    {
        var crouch = Hud.CrouchView!;
        Assert.Equal((false, crouch.NonActiveAlpha, false), (crouch.IsSelected, crouch.Icon!.Color.A, crouch.IsSniperBackgroundShown));

        // The same key is pressed twice: the first press crouches, the second stands up again.
        foreach (var isCrouching in new[] { true, false })
        {
            Press(Key.C);
            Battle.Step(3);
            Assert.Equal(isCrouching, Character.HasAction(CharacterAction.Crouch));
            Assert.Equal((isCrouching, isCrouching ? 1f : crouch.NonActiveAlpha, isCrouching), (crouch.IsSelected, crouch.Icon.Color.A, crouch.IsSniperBackgroundShown));
        }
    }

    public static TheoryData<Key, WeaponSlot, bool, bool, bool> WeaponKeys => new()
    {
        // Key, slot in hand, melee slot lit, fire shown, reload shown.
        { Key.Digit3, WeaponSlot.Melee, true, true, false },
        { Key.V, WeaponSlot.Shot1, false, true, true },
    };

    [Theory]
    [MemberData(nameof(WeaponKeys))]
    public void TheWeaponInHand_LightsItsSlot_AndShowsTheFireAndReloadButtonsItUses(Key key, WeaponSlot slot, bool isMeleeLit, bool isFireShown, bool isReloadShown)
    {
        // From the knife, so that the gun key switches too.
        Press(Key.Digit3);
        Battle.Step(30);
        // In the melee case this presses the knife's key again with the knife already in hand,
        // which must leave it there.
        Press(key);
        Battle.Step(30);

        Assert.Equal(slot, Character.ActiveWeapon.Slot);
        var knife = Hud.KnifeView!;
        Assert.Equal(isMeleeLit, knife.IsSelected);
        // Checked in both cases: after switching to the gun the knife is no longer lit, but its
        // icon remains.
        Assert.True(knife.Icon!.Enabled && knife.Icon.Sprite is not null, "the melee weapon's icon stays once it was in hand");
        Assert.Equal(isFireShown, Hud.FireButton!.SceneObject.ActiveSelf);
        // The reload button depends on the kind of weapon: the knife has nothing to reload, while
        // fire is offered for both.
        Assert.Equal(isReloadShown, Hud.ReloadButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFarAimingGunInHand_ShowsTheScopeMarkOnTheCrouchButton_AndTheKnifeTakesItAway()
    {
        // Puts a sniper rifle with its ammunition in hand two ticks ahead; the range check below
        // confirms that it is a weapon the mark is meant for.
        Drop.Arm(Battle.Predicted.Number + 2, Local, Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.CommonMosin, Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName.CommonSniperAmmo);
        Battle.Step(30);
        Assert.True(Battle.Predicted.Get<Kestrin.Simulation.Data.Weapons.ShotWeapon>(Local).HasFarAimRange(), "the rifle aims past the moving range");
        Assert.True(Hud.CrouchView!.IsSniperViewShown);

        Press(Key.Digit3);
        Battle.Step(30);
        Assert.Equal(WeaponSlot.Melee, Character.ActiveWeapon.Slot);
        Assert.False(Hud.CrouchView.IsSniperViewShown);
    }

    [Fact]
    public void AnUnarmedCharacter_HasNoFireOrReloadButton_TillItHoldsAWeaponAgain()
    {
        Drop.Disarm(Battle.Predicted.Number + 2, Local);
        Battle.Step(10);
        // Both buttons go without a weapon. Drawing the knife afterwards brings back fire alone.
        Assert.Equal((false, false), (Hud.FireButton!.SceneObject.ActiveSelf, Hud.ReloadButton!.SceneObject.ActiveSelf));

        Press(Key.Digit3);
        Battle.Step(30);
        Assert.Equal((true, false), (Hud.FireButton.SceneObject.ActiveSelf, Hud.ReloadButton.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("knockout")]
    public void AFireButtonTakenAway_StaysAway_WhileTheArmedCharacterPlaysOn_AndComesBackWhenGivenBack(string by)
    {
        var fire = Hud.FireButton!;
        Assert.True(fire.SceneObject.ActiveSelf && Hud.ReloadButton!.SceneObject.ActiveSelf, "the starter gun is in hand");

        TakeAway(by, true);
        Battle.Step(10);
        // The gun is still in hand here, so it is the switch, not the weapon, that hides the
        // reload button.
        Assert.False(Hud.ReloadButton!.SceneObject.ActiveSelf);
        if (by == "tutorial")
        {
            // Still switched on by the gun in hand, but see-through and letting clicks pass.
            Assert.Equal((true, 0f, false), (fire.SceneObject.ActiveSelf, fire.CanvasGroup!.Alpha, fire.CanvasGroup.BlocksRaycasts));
        }
        else
        {
            // The knockout view turns the whole button object off, where the tutorial only makes
            // it transparent and lets clicks through.
            Assert.False(fire.SceneObject.ActiveSelf);
        }

        TakeAway(by, false);
        Battle.Step(10);
        // Alpha and raycasts are checked as well as the active flag, since the tutorial's way of
        // hiding leaves the object active.
        Assert.Equal((true, 1f, true), (fire.SceneObject.ActiveSelf, fire.CanvasGroup!.Alpha, fire.CanvasGroup.BlocksRaycasts));
        Assert.True(Hud.ReloadButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTutorialsShootingSet_ShowsTheFireButton_ButNoReload_TillAGunSlotShows()
    {
        // Fire is allowed but both weapon slots are off. The gun in hand would normally bring the
        // reload button, so its absence here follows from the hidden slots.
        Hud.InitDisableControls(
            aim: true, move: true, fire: true, playerBars: true, map: false, weaponFirst: false, damageConsumable: false, dopingConsumable: false, quest: false,
            knife: false, crouch: false, weaponSecond: false, consumableSecond: false, roll: false, timer: false, inventory: false, menu: false);
        Battle.Step(3);
        Assert.Equal((true, 1f, false), (Hud.FireButton!.SceneObject.ActiveSelf, Hud.FireButton.CanvasGroup!.Alpha, Hud.ReloadButton!.SceneObject.ActiveSelf));

        Hud.Restore();
        Battle.Step(3);
        Assert.True(Hud.ReloadButton.SceneObject.ActiveSelf);
    }

    private void TakeAway(string by, bool isTaken)
    {
        if (by == "tutorial")
        {
            // Fire and both weapon slots change together, which takes the reload button along with
            // them. The other flags are the same in both directions, so giving back is a second
            // call with these three set to true.
            Hud.InitDisableControls(
                aim: true, move: true, fire: !isTaken, playerBars: true, map: true, weaponFirst: !isTaken, damageConsumable: false, dopingConsumable: true, quest: false,
                knife: true, crouch: true, weaponSecond: !isTaken, consumableSecond: true, roll: true, timer: true, inventory: true, menu: true);
        }
        else
        {
            Hud.SetKnockoutView(isTaken);
        }
    }

    /// <summary>
    /// Holds the key for two steps and releases it for one, so the battle sees both the press and
    /// the release, and the same key can be pressed again.
    /// </summary>
    private void Press(Key key)
    {
        Battle.Engine.Input.State.SetKey(key, true);
        Battle.Step(2);
        Battle.Engine.Input.State.SetKey(key, false);
        Battle.Step();
    }
}
