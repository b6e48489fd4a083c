/*
 * Checks the battle HUD's indicators: the stamina bar, the noise marker, the sniper brackets and
 * the knockout bar. The tests set a value on a view from the HudFixture's window, run the UI for a
 * chosen time and read the view's state, so their numbers are tied to the lengths of the waits and
 * animations. Two theories call the static helpers of GameWindowController directly, without
 * running any time.
 */
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class IndicatorsTests : IDisposable
{
    private readonly HudFixture _hud = new();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void Stamina_HidesOneSecondAfterTheLastFullValue_AndShowsAgainWhenSpent()
    {
        var bar = _hud.Window.StaminaBar!;
        Assert.False(bar.IsShown);

        bar.SetActive(true);
        bar.SetValue(0.5f);
        _hud.Ui.Run(0.5);
        // The three full values span 2.1 s, well over the one-second wait, yet no gap between them
        // exceeds 0.7 s. The bar would vanish within the loop if only the first full value started
        // the clock.
        for (var i = 0; i < 3; i++)
        {
            bar.SetValue(1f);
            _hud.Ui.Run(0.7);
            Assert.True(bar.IsShown, "a full value that keeps arriving restarts the wait");
        }

        // The last full value is now 0.7 + 0.4 = 1.1 s old, just past the wait.
        _hud.Ui.Run(0.4);
        Assert.False(bar.IsShown);
        // IsShown drops as soon as hiding begins; the object itself is switched off only after the
        // fade, for which this half second allows.
        _hud.Ui.Run(0.5);
        Assert.False(bar.SceneObject.ActiveSelf);

        bar.SetActive(true);
        bar.SetValue(0.3f);
        _hud.Ui.Run(0.5);
        Assert.True(bar.IsShown);
        Assert.True(bar.SceneObject.GetComponent<CanvasGroup>()!.Alpha > 0.99f);
    }

    [Fact]
    public void ABelowFullStamina_StaysShown()
    {
        var bar = _hud.Window.StaminaBar!;
        bar.SetActive(true);
        bar.SetValue(0.98f);
        _hud.Ui.Run(2);
        Assert.True(bar.IsShown);
    }

    /// <summary>
    /// A null level means that the noise leaves the marker as it is; of these rows only
    /// ShotWeaponHit does so.
    /// </summary>
    [Theory]
    [InlineData(NoiseType.ShotWeapon, NoiseVisualizer.Level.High)]
    [InlineData(NoiseType.Grenade, NoiseVisualizer.Level.High)]
    [InlineData(NoiseType.ShotWeaponHit, null)]
    [InlineData(NoiseType.Step, NoiseVisualizer.Level.Medium)]
    [InlineData(NoiseType.DoorOpen, NoiseVisualizer.Level.Medium)]
    public void ANoise_ShowsItsLevel(NoiseType type, NoiseVisualizer.Level? level) =>
        Assert.Equal(level, GameWindowController.NoiseLevel(type));

    [Fact]
    public void MediumNoise_DoesNotReplaceHigh_HighReplacesMedium_AndBothFallBackToLow()
    {
        var noise = _hud.Window.PlayerBars!.NoiseVisualizer!;
        noise.ShowHighNoise();
        noise.ShowMediumNoise();
        Assert.Equal(NoiseVisualizer.Level.High, noise.Shown);

        // At 1.6 s the high marker is caught in the middle of its scaling, neither at full height
        // nor gone. Half a second later it has settled as Low at scale 1.
        _hud.Ui.Run(1.6);
        Assert.InRange(noise.VerticalScale, 0.2f, 1.1f);
        Assert.NotEqual(1f, noise.VerticalScale);
        _hud.Ui.Run(0.5);
        Assert.Equal((NoiseVisualizer.Level.Low, 1f), (noise.Shown, noise.VerticalScale));

        noise.ShowMediumNoise();
        Assert.Equal(NoiseVisualizer.Level.Medium, noise.Shown);
        noise.ShowHighNoise();
        Assert.Equal(NoiseVisualizer.Level.High, noise.Shown);
    }

    [Fact]
    public void TheSniperBrackets_CloseInTowardsTheirTarget_AndHideOnceShrunk()
    {
        var sniper = _hud.Window.SniperView!;
        sniper.SetProgress(1);
        // No room has been laid out for the view yet, so the width it aims at is zero.
        Assert.Equal(0f, sniper.TargetWidth);

        _hud.Window.SceneObject.Transform.Parent!.SceneObject.GetRectTransform()!.SizeDelta = new System.Numerics.Vector2(1920, 1080);
        _hud.Ui.Run(0.02);
        sniper.SetProgress(1);
        Assert.False(sniper.IsShown);
        // Half the parent's width less 200: 1920 / 2 - 200 = 760. The brackets are still hidden,
        // as their width has only begun to grow.
        Assert.Equal((1920 / 2f) - 200, sniper.TargetWidth);

        _hud.Ui.Run(0.5);
        sniper.SetProgress(1);
        Assert.True(sniper.IsShown);
        // Strictly between the ends, which shows that the width moves towards its target over time
        // and does not jump.
        Assert.InRange(sniper.Width, 1f, sniper.TargetWidth - 1);

        sniper.SetProgress(0);
        // Long enough for the width to shrink to HiddenWidth or below, where the brackets hide.
        _hud.Ui.Run(8);
        sniper.SetProgress(0);
        Assert.False(sniper.IsShown);
        Assert.True(sniper.Width <= UISniperView.HiddenWidth);
    }

    /// <summary>
    /// A maximum of zero gives zero even for a value of 5, where a plain division would fail;
    /// otherwise it is the ratio, 3 / 4 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(3, 4, 0.75f)]
    public void TheSniperProgress_IsZeroForAZeroMaximum(long value, long max, float progress) =>
        Assert.Equal(progress, GameWindowController.SniperProgress(value, max));

    [Fact]
    public void TheKnockoutView_HidesTheGunsAndRunsItsBar_AndResetsWhenItEnds()
    {
        var window = _hud.Window;
        window.SetKnockoutView(true);
        window.SetKnockoutSlider(2);
        _hud.Ui.Run(1);

        Assert.True(window.IsKnockoutShown);
        Assert.False(window.FireButton!.SceneObject.ActiveSelf);
        // One second of a two-second run is half the bar; the margin allows for the length of
        // single frames.
        Assert.InRange(window.KnockoutSlider!.Value, 0.45f, 0.55f);

        window.ResetKnockoutSlider();
        window.SetKnockoutView(false);
        _hud.Ui.Run(0.5);
        Assert.Equal((false, true, 0f), (window.IsKnockoutShown, window.FireButton.SceneObject.ActiveSelf, window.KnockoutSlider.Value));
    }
}
