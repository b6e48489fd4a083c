/*
 * Drives single HUD controls of a running battle and reads back what they show. Some tests call a
 * control directly with chosen values; others deliver a simulation event or change a device's
 * state and step the battle, so that the change passes through the client's own wiring first. The
 * fixture, the battle and the window are shared through one field per test instance, and xUnit
 * builds a new instance for each case, so no reload or badge carries over. Assertions on stepped
 * state depend on the step coming before the read.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The HUD's control layer over a running battle: the reload hint, the aid kit's ring, the durability bars and the scheme badges.</summary>
public sealed class HudControlLayerTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    /// <summary>
    /// Looked up anew on each access, so a test reads the window the UI service holds at that
    /// moment; it has to be open already, or the first member access throws.
    /// </summary>
    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Covers both sides of the rule: 30 of 30 has nothing to load, 12 and 0 of 30 do, and 12 of 30
    /// during a reload must not offer another one.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false, false)]
    [InlineData(12, 30, false, true)]
    [InlineData(0, 30, false, true)]
    [InlineData(12, 30, true, false)]
    public void TheReloadHint_ShowsExactlyWhenRoundsAreMissingAndNoReloadRuns(int ammo, int capacity, bool isReloading, bool shown)
    {
        Assert.Equal(shown, ControlViewController.CanReload(ammo, capacity, isReloading));
        // The computed answer is also passed through the button, so the rule and its display are
        // checked against the same expected value.
        var button = Hud.WeaponFirst!;
        button.ShowPossibleReload(ControlViewController.CanReload(ammo, capacity, isReloading));
        Assert.Equal(shown, button.IsReloadHintShown);
    }

    [Fact]
    public void TheHeldGun_StartsWithoutAHint_AndARunningReloadKeepsItsFillOverAHint()
    {
        Battle.Step(3);
        // Either slot may hold the starter gun, so the selected button is picked; the next
        // assertion catches the case where neither is selected.
        var inHand = Hud.WeaponFirst!.IsSelected ? Hud.WeaponFirst : Hud.WeaponSecond!;
        Assert.True(inHand.IsSelected, "the starter gun is in hand");
        Assert.False(inHand.IsReloadHintShown, "a full magazine offers no reload");

        inHand.StartReload(2f);
        Assert.Equal(1f, inHand.ReloadFill, 3);
        // The hint is requested while the fill runs; the running reload has to win, leaving the
        // reload state on and the hint off.
        inHand.ShowPossibleReload(true);
        Assert.True(inHand.IsReloading());
        Assert.False(inHand.IsReloadHintShown);
        Assert.False(WeaponButton.Parts.Of(inHand).ReloadImageRect!.SceneObject.ActiveSelf, "no hint over the running fill");
        // Enough steps for the started reload to end without any finishing event, so the button
        // itself has to bring its fill back to 0.
        Battle.Step(150);
        Assert.False(inHand.IsReloading());
        Assert.Equal(0f, inHand.ReloadFill, 3);
    }

    [Fact]
    public void TheReloadButtonsRing_RunsDownOverAStartedReload_AndEmptiesWhenTheReloadIsRemoved()
    {
        var ring = Hud.ReloadProgress!;
        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        Assert.Equal(0f, ring.Fill, 3);

        // The event is delivered by hand instead of firing and reloading a gun, which leaves the
        // ring's reaction as the thing under test.
        Battle.Deliver(new EventReloadMagazineStarted { Entity = local, Duration = FP.FromInt(2) });
        Battle.Step(2);
        Assert.True(ring.IsPlaying(), "a started reload runs the ring");
        // Two steps have already used up a little of the duration, so the check accepts a range; a
        // ring filling up from 0 would fall below it.
        Assert.InRange(ring.Fill, 0.5f, 1f);
        Assert.Equal(ring.ReloadingAlpha, ring.Icon.Color.A, 3);

        Battle.Deliver(new EventReloadRemoved { Entity = local });
        Battle.Step(2);
        Assert.False(ring.IsPlaying());
        Assert.Equal(0f, ring.Fill, 3);
        Assert.Equal(ring.UnReloadingAlpha, ring.Icon.Color.A, 3);
    }

    [Fact]
    public void AnotherCharactersReload_LeavesTheRingAlone()
    {
        // A default entity reference stands for somebody other than the local character, so the
        // same event that runs the ring in the test above must be ignored here.
        Battle.Deliver(new EventReloadMagazineStarted { Entity = default, Duration = FP.FromInt(2) });
        Battle.Step(2);
        Assert.False(Hud.ReloadProgress!.IsPlaying());
        Assert.Equal(0f, Hud.ReloadProgress.Fill, 3);
    }

    /// <summary>
    /// Both bars are shares of the catalogue value: 50 left of 80 with a catalogue of 100 gives
    /// 50/100 = 0.5 left and (100 - 80)/100 = 0.2 lost. The left bar is capped at 1 (150 of 100),
    /// and a catalogue of 0 gives empty bars instead of a division error. The low colour starts
    /// below 0.3: 30 of 100 keeps the default colour, 29 does not.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 100, 0.5f, 0.2f, false)]
    [InlineData(20, 80, 100, 0.2f, 0.2f, true)]
    [InlineData(30, 100, 100, 0.3f, 0f, false)]
    [InlineData(29, 100, 100, 0.29f, 0f, true)]
    [InlineData(150, 100, 100, 1f, 0f, false)]
    [InlineData(50, 80, 0, 0f, 0f, true)]
    public void DurabilityBars_AndTheLowColour_FollowTheValues(int current, int max, int catalogue, float left, float lost, bool low)
    {
        var button = Hud.WeaponFirst!;
        button.SetDurability((current, max, catalogue));

        Assert.Equal(left, button.DurabilityValue, 3);
        Assert.Equal(lost, button.BrokenDurabilityValue, 3);
        Assert.Equal(low ? WeaponButton.LowDurabilitySliderColor : WeaponButton.DefaultDurabilitySliderColor, button.DurabilityColor);
    }

    [Fact]
    public void AWorkingGun_IsDrawnInColour_AndABrokenOneInGrey()
    {
        Battle.Step(3);
        var inHand = Hud.WeaponFirst!;
        Assert.True(inHand.IsSelected, "the starter gun is in hand");
        // An icon without a material yields null here, which also counts as not grey.
        Assert.NotEqual(Kestrin.Engine.UI.UiShader.Greyscale, inHand.Icon!.Material?.Shader);

        inHand.SetIconState(false);
        Assert.Equal(Kestrin.Engine.UI.UiShader.Greyscale, inHand.Icon.Material?.Shader);
    }

    [Fact]
    public void TheCarriedGun_ShowsItsDurabilityBars()
    {
        Battle.Step(3);
        var inHand = Hud.WeaponFirst!.IsSelected ? Hud.WeaponFirst : Hud.WeaponSecond!;
        // No durability is set by hand here, so the bars must have been filled from the carried
        // gun's own data during the steps.
        Assert.True(inHand.IsDurabilityShown);
        Assert.True(inHand.DurabilityValue > 0, "a fresh gun has durability left");
    }

    /// <summary>
    /// Progress is the share still to go, so the ring empties as the kit is used: 0.25 means a
    /// quarter of the time remains. The first row is the idle state, a full ring without the lock.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.75f, true, 0.75f)]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(0f, true, 0f)]
    public void TheAidKitRing_StandsAtTheRemainingShareOfTheUseTime(float progress, bool isStarted, float fill)
    {
        var ring = Hud.ConsumableButton!;
        ring.Refresh(true, isStarted, progress);

        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.Equal(isStarted, ring.IsLockShown);
        Assert.Equal(fill, ring.Fill, 3);
        Assert.Equal(isStarted ? ring.ReloadingAlpha : ring.UnReloadingAlpha, ring.Icon.Color.A, 3);
    }

    [Fact]
    public void WithoutAnAidKitInHand_TheRingHides()
    {
        // Shows the ring first, so that finding it hidden after the steps proves the battle's own
        // refresh took it away, not that it had never been shown.
        Hud.ConsumableButton!.Refresh(true, true, 0.5f);
        Battle.Step(2);
        Assert.False(Hud.ConsumableButton.SceneObject.ActiveSelf, "the starter loadout holds no kit in hand");
    }

    [Theory]
    [InlineData(false, UIControlType.KeyboardMouse)]
    [InlineData(true, UIControlType.Gamepad)]
    public void TheDeviceInUse_ShowsItsSchemesBadgesOnly(bool isGamepadConnected, UIControlType expected)
    {
        // Only the device state is changed; the steps let the input service and the HUD pick it up
        // by themselves.
        Battle.Engine.Input.State.GamepadConnected = isGamepadConnected;
        Battle.Step(2);

        var views = Hud.ControlViews!;
        Assert.Equal(expected, views.ShownControlType);
        // Checked before the loop below, since Assert.All passes on an empty list and would not
        // notice that the expected scheme has no view.
        Assert.Contains(views.Views, v => v.UIControlType == expected);
        Assert.All(views.Views, v => Assert.Equal(v.UIControlType == expected, v.ViewRoot.ActiveSelf));
        // The HUD and the input service each have their own enum for the device, so both are
        // checked to agree.
        Assert.Equal(isGamepadConnected ? ControlType.Gamepad : ControlType.KeyboardMouse, Battle.Get<LocalInputService>().ActiveControlType);
    }

    [Fact]
    public void ASchemeWithoutParts_HidesEveryBadge()
    {
        var views = Hud.ControlViews!;
        // Set on the component directly, without a step, so the device in use has no chance to
        // choose another scheme before the check.
        views.SetControlView(UIControlType.TouchScreen, isLeftButtons: false);
        Assert.All(views.Views, v => Assert.False(v.ViewRoot.ActiveSelf));
    }
}
