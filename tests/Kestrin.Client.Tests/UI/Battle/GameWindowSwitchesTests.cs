/*
 * Flips the battle window's group switches and checks which controls are shown, faded or
 * interactive afterwards. The window comes from a HudFixture, which has already built, injected
 * and stepped it once, so the tests start from its state after coming up. Switches that set an
 * object active are checked straight after the call, while the control-layout look also fades
 * buttons and needs the UI run for the fade's length first.
 */
using Kestrin.Client.UI.Battle;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The battle window's group switches: the tutorial's restore, the control-layout look and the debug panel.</summary>
public sealed class GameWindowSwitchesTests : IDisposable
{
    private readonly HudFixture _hud = new();

    /// <summary>
    /// The fade's own length plus 0.1 s, so the tween has ended and the alphas can be compared with
    /// exactly 0 and 1.
    /// </summary>
    private const double SpriteChangedButtonsFade = GameWindow.SpriteChangedButtonsFadeSeconds + 0.1;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void TheTutorialsRestore_GivesEveryControlBack_ButLeavesTheGrenadesDropdownHidden()
    {
        var window = _hud.Window;
        // This and the next three calls disturb what Restore has to undo, so the checks after it
        // can't pass merely on the window's starting state.
        window.InitDisableControls(false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false);
        window.ToggleUIMapInteraction(false);
        window.IsForceDisableSprint = true;
        window.TutorialGroup!.SceneObject.SetActive(true);

        window.Restore();

        Assert.False(window.DamageConsumableDropdown!.SceneObject.ActiveSelf, "the grenades' dropdown stays hidden");
        Assert.True(window.DopingConsumableDropdown!.SceneObject.ActiveSelf);
        Assert.All([window.WeaponFirst!.SceneObject, window.WeaponSecond!.SceneObject, window.Knife!.SceneObject, window.CrouchButton!.SceneObject, window.RollButton!.SceneObject, window.MovementJoystick!],
            obj => Assert.True(obj.ActiveSelf, obj.Name));
        // The fire button is checked by its alpha, where the other controls above are checked by
        // their active flag.
        Assert.Equal(1f, window.FireButton!.CanvasGroup!.Alpha);
        Assert.True(window.IsUIMapInteractable);
        Assert.False(window.IsForceDisableSprint);
        Assert.False(window.TutorialGroup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two flags are given opposite values in both rows. The dropdown follows damageConsumable
    /// each time, which shows that consumableSecond neither reveals nor hides it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void TheSecondConsumablesFlag_ChangesNothing(bool damageConsumable, bool consumableSecond, bool shown)
    {
        var window = _hud.Window;
        window.InitDisableControls(true, true, true, true, true, true, damageConsumable, true, true, true, true, true, consumableSecond, true, true, true, true);
        Assert.Equal(shown, window.DamageConsumableDropdown!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheControlLayoutLook_ShowsTheBackdrop_TakesTheLeaveButtonAway_AndStillsTheControls_ThenGivesTheBattleBack()
    {
        var window = _hud.Window;
        // The backdrop must start hidden, or finding it active later would prove nothing.
        Assert.False(window.CustomizingBackground!.ActiveSelf);

        window.EnableElementsForSetting(true);
        _hud.Ui.Run(SpriteChangedButtonsFade);
        Assert.True(window.CustomizingBackground.ActiveSelf);
        Assert.False(window.ExitButton!.SceneObject.ActiveSelf);
        Assert.False(window.MovementStick!.IsInteractable);

        // The interaction buttons fade, the marker over a bag too: none of them lacks the group the fade animates.
        Assert.NotEmpty(window.SpriteChangedButtonButtons);
        Assert.All(window.SpriteChangedButtonButtons, b => Assert.Equal(0f, b.CanvasGroup!.Alpha));
        Assert.DoesNotContain(_hud.Ui.Entries, e => e.Message.Contains("Trying to tween target", StringComparison.Ordinal));

        window.EnableElementsForSetting(false);
        _hud.Ui.Run(SpriteChangedButtonsFade);
        // The way back is a fade too, so the buttons are at full alpha only after the same wait.
        Assert.All(window.SpriteChangedButtonButtons, b => Assert.Equal(1f, b.CanvasGroup!.Alpha));
        Assert.False(window.CustomizingBackground.ActiveSelf);
        Assert.True(window.ExitButton.SceneObject.ActiveSelf);
        Assert.True(window.MovementStick.IsInteractable);
    }

    [Fact]
    public void TheDebugPanel_IsHiddenOnceTheWindowFirstComesUp_WithBothItsLists()
    {
        var window = _hud.Window;
        Assert.NotNull(window.Debug);
        Assert.False(window.IsActiveDebug);
        // The window hands out the panel's own lists, so text written through either reference
        // ends up in the same view.
        Assert.Same(window.Debug.TeamInfoView, window.TeamInfoView);
        Assert.Same(window.Debug.BotsInfo, window.DebugBotsInfo);
    }
}
