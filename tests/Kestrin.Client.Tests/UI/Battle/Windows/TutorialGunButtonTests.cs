/*
 * Plays a tutorial battle by pressing weapon keys and checks which gun buttons the window shows. A
 * test first sets the window's controls, then presses a key, waits until the simulation reports
 * the matching gun raised, and lets a few more steps pass before it reads the buttons. The
 * character is read from the predicted frame, so the expected gun comes from the simulation and
 * not from the HUD.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The tutorial's control sets show one gun slot's button, over the tutorial battle with its two guns: the button is
/// the gun in hand's, so a pistol drawn when the submachine gun ran dry shows its own rounds, not the empty gun's.
/// </summary>
public sealed class TutorialGunButtonTests : IDisposable
{
    private readonly BattleHudFixture _hud = new(type: BattleType.Tutorial);

    private GameWindow Hud => _hud.UI.GetWindow<GameWindow>()!;

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData(HudControlSet.Loot)]
    [InlineData(HudControlSet.Heal)]
    [InlineData(HudControlSet.Full)]
    public void TheSetsOneGunButton_IsTheGunInHands_AndLightsForIt(HudControlSet set)
    {
        Hud.ShowControls(set);
        // Goes to the second slot, to the first and back again, so the single button has to change
        // in both directions and cannot pass by staying on one slot.
        foreach (var (key, slot) in new[] { (Key.B, WeaponSlot.Shot2), (Key.V, WeaponSlot.Shot1), (Key.B, WeaponSlot.Shot2) })
        {
            Press(key);
            // Drawing a gun takes time, so the wait is on the raised state in the wanted slot, not
            // on a fixed number of steps.
            _hud.Battle.Scope.StepUntil(() => Character().ActiveWeapon is { State: ActiveWeaponState.Raised } active && active.Slot == slot, $"the gun of {key} in hand");
            _hud.Battle.Step(3);

            // Fails when both buttons are active as well as when neither is.
            var shown = Assert.Single([Hud.WeaponFirst!, Hud.WeaponSecond!], b => b.SceneObject.ActiveSelf);
            Assert.Same(slot == WeaponSlot.Shot1 ? Hud.WeaponFirst : Hud.WeaponSecond, shown);
            Assert.True(shown.IsSelected, $"the shown button lights for the gun of {key}");
        }
    }

    [Fact]
    public void BothGunButtons_ShowWhenTheSetAllowsBoth_WhateverIsInHand()
    {
        // Lifts the restriction to one gun button, the opposite of the control sets above; the
        // pistol is then drawn to show that the gun in hand no longer hides the other button.
        Hud.Restore();
        Press(Key.B);
        _hud.Battle.Scope.StepUntil(() => Character().ActiveWeapon is { Slot: WeaponSlot.Shot2, State: ActiveWeaponState.Raised }, "the pistol in hand");
        _hud.Battle.Step(3);

        Assert.All(new WeaponButton[] { Hud.WeaponFirst!, Hud.WeaponSecond! }, b => Assert.True(b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Fetched anew on each call, because the wait conditions call it repeatedly and need the
    /// current frame's weapon state.
    /// </summary>
    private Character Character()
    {
        var local = _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();
        return _hud.Battle.Predicted.TryGet<Character>(local, out var character) ? character : throw new InvalidOperationException("No local character.");
    }

    /// <summary>
    /// Holds the key for two steps so the input is sampled while down, then releases it and steps
    /// once more, so that a later press counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        var devices = _hud.Battle.Engine.Input.State;
        devices.SetKey(key, true);
        _hud.Battle.Step(2);
        devices.SetKey(key, false);
        _hud.Battle.Step();
    }
}
