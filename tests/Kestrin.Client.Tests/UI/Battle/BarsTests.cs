
/*
 * Checks the battle HUD's health slider and armour bars, and the share arithmetic behind them. The
 * slider and bar tests build a HudFixture, set a value, then run the UI for a while before
 * reading, because fill and trail move over time. The share tests call GameWindowController's
 * static methods directly and need no HUD.
 */
using Kestrin.Client.UI.Battle;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class BarsTests
{
    /// <summary>
    /// The fill is held between 0.05 and 1: 0 and -2 both show 0.05, 1.5 shows 1, and 0.4 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-2f, 0.05f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void TheHealthBar_NeverLooksEmptyAndNeverOverflows(float value, float shown)
    {
        using var hud = new HudFixture();
        var slider = hud.Window.PlayerBars!.HealthSlider!;
        slider.SetValue(value, false, 0, 0);
        hud.Ui.Run(0.6);

        Assert.Equal(shown, slider.MainFill, 3);
    }

    [Fact]
    public void TwoHitsHalfASecondApart_MoveTheTrailOnce_ToTheLatestValue()
    {
        using var hud = new HudFixture();
        var slider = hud.Window.PlayerBars!.HealthSlider!;
        slider.InitializeValue(1);
        slider.SetValue(0.7f, false, 0, 0);
        hud.Ui.Run(0.5);
        slider.SetValue(0.4f, false, 0, 0);
        hud.Ui.Run(0.45);

        // The first hit's pause still holds the trail.
        Assert.Equal(1f, slider.TrailFill, 3);
        // The hits fall at 0 s and 0.5 s, and the trail is still full at 0.95 s. By 1.55 s it
        // stands at the second hit's 0.4, not at the first hit's 0.7.
        hud.Ui.Run(0.6);
        Assert.Equal(0.4f, slider.TrailFill, 2);
    }

    [Fact]
    public void ThreeKnockoutSlots_PutSeparatorsAtThirds_AndCoverTheLostOnes()
    {
        using var hud = new HudFixture();
        var slider = hud.Window.PlayerBars!.HealthSlider!;
        slider.SetValue(1, false, 1, 3);
        var width = slider.RectTransform.Rect.Width;

        Assert.Equal([width / 3, width * 2 / 3], slider.Separators.Select(s => s.AnchoredPosition.X), new FloatComparer());
        Assert.True(slider.KnockoutsGroupRoot!.SceneObject.ActiveSelf);
        // The arguments 1 and 3 put the group's left anchor at 1/3, level with the first
        // separator.
        Assert.Equal(1 / 3f, slider.KnockoutsGroupRoot.AnchorMin.X, 3);

        slider.SetValue(1, false, 1, 1);
        Assert.All(slider.Separators, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.False(slider.KnockoutsGroupRoot.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A maximum of 0 gives a share of 0, where a plain float division of 5 by 0 would be infinite.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 0.4f)]
    [InlineData(5, 0, 0f)]
    public void TheHealthShare_IsZeroForAMaximumBelowOne(int current, int max, float expected) =>
        Assert.Equal(expected, GameWindowController.HealthShare(current, max), 4);

    [Fact]
    public void HealthFortyOfAHundredWithArmourThirtyOfSixty_ShowsFortyPercent_AndFeedsSeventyOfOneSixty()
    {
        Assert.Equal(0.4f, GameWindowController.HealthShare(40, 100), 4);
        Assert.Equal((70, 160), GameWindowController.Combined(40, 100, 30, 60));
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 50, 0f)]
    [InlineData(25, 50, 0.5f)]
    public void AnArmourPartWithoutDurability_ShowsAnEmptyBar(int durability, int max, float expected) =>
        Assert.Equal(expected, GameWindowController.ArmorShare(durability, max), 4);

    [Fact]
    public void AnArmourLoss_AnimatesTheFillToTheNewShare()
    {
        using var hud = new HudFixture();
        var bar = hud.Window.PlayerBars!.HeadBar!;
        bar.InitValue(1);
        bar.SetValue(0.25f);
        hud.Ui.Run(0.6);

        Assert.Equal(0.25f, bar.Value, 3);
        Assert.Equal(0.25f, bar.Fill, 3);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 0.01f;

        /// <summary>
        /// Values less than 0.01 apart count as equal, so their hashes must not differ; one
        /// constant hash keeps that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
