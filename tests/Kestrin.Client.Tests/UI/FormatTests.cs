/*
 * Pins the text formats, tier colours and layout helpers of the UI widgets to exact values. The
 * first half calls pure formatting extensions, while the layout tests each build their own
 * HeadlessUiHost and dispose of it at the end. Where a component computes its result during a
 * frame, the test sets it up, steps the host and only then reads the outcome.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI;

public sealed class FormatTests
{
    /// <summary>
    /// Thousands keep up to one decimal and millions up to two, rounded, with a decimal comma and
    /// no trailing zeros: 123 456 is 123.456 thousand and gives "123,5K", 2.345678 million gives
    /// "2,35M". Rounding may carry into the next unit, so 999 999 reads "1M" and not "1000K". A
    /// negative count is not shortened but grouped.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(1_500, "1,5K")]
    [InlineData(12_000, "12K")]
    [InlineData(99_999, "100K")]
    [InlineData(100_000, "100K")]
    [InlineData(123_456, "123,5K")]
    [InlineData(999_999, "1M")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_345_678, "2,35M")]
    [InlineData(99_999_999, "100M")]
    [InlineData(150_000_000, "150M")]
    [InlineData(-5_000, "-5\u00A0000")]
    public void KiloFormat_ShortensCounts(int value, string expected) => Assert.Equal(expected, value.ToKiloFormat());

    /// <summary>
    /// The separator is U+00A0, which keeps a line from breaking inside a number. An ordinary space
    /// looks the same but fails here.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, "1\u00A0234\u00A0567")]
    [InlineData(0, "0")]
    [InlineData(-1_000, "-1\u00A0000")]
    public void CurrencyFormat_GroupsWithNoBreakSpaces(int value, string expected) => Assert.Equal(expected, value.ToCurrencyString());

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    public void CurrencyFormat_IsTheSameWhateverThePlayersCulture(string culture)
    {
        // The culture outlives the test unless it is put back, so the finally restores it even
        // when an assertion fails. A formatter that followed it would group with commas under
        // en-US and with dots under de-DE.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            Assert.Equal("1\u00A0234\u00A0567", 1_234_567.ToCurrencyString());
            Assert.Equal("-1\u00A0000", (-1_000).ToCurrencyString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Days are folded into the hours, so 1 day and 2 hours give 26, and hours may pass 99. The
    /// hours part is dropped when it is zero, but minutes stay even then. A negative span carries
    /// one minus in front, not one for each part.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "26.03.04")]
    [InlineData(0, 2, 0, 0, "02.00.00")]
    [InlineData(0, 0, 5, 7, "05.07")]
    [InlineData(0, 100, 0, 0, "100.00.00")]
    [InlineData(0, 0, 0, 0, "00.00")]
    [InlineData(0, 0, 59, 59, "59.59")]
    [InlineData(0, 24, 0, 0, "24.00.00")]
    [InlineData(0, 36, 0, 5, "36.00.05")]
    [InlineData(0, 0, -5, -7, "-05.07")]
    [InlineData(0, -2, 0, 0, "-02.00.00")]
    public void ReadableTime_JoinsHoursMinutesAndSeconds(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, new TimeSpan(days, hours, minutes, seconds).ToReadableString());

    /// <summary>
    /// The fraction is cut off; rounding 59.9 seconds would give "01.00".
    /// </summary>
    [Fact]
    public void ReadableTime_IgnoresMilliseconds() => Assert.Equal("00.59", TimeSpan.FromSeconds(59.9).ToReadableString());

    /// <summary>
    /// The undefined value 77 gets the same white as Tier.None, so an unknown tier yields a colour
    /// and no exception.
    /// </summary>
    [Theory]
    [InlineData(Tier.Common, "C0A396FF")]
    [InlineData(Tier.Legendary, "FFD963FF")]
    [InlineData(Tier.Random, "6CC5ECFF")]
    [InlineData(Tier.None, "FFFFFFFF")]
    [InlineData((Tier)77, "FFFFFFFF")]
    public void TierColors_AndTheirHex(Tier tier, string hex) => Assert.Equal(hex, TierColor.GetHex(tier));

    [Fact]
    public void RandomTier_HasTheRareColour() => Assert.Equal(TierColor.Get(Tier.Rare), TierColor.Get(Tier.Random));

    /// <summary>
    /// A stretched axis runs from 0 to 1, while a fixed one has equal minimum and maximum.
    /// BottomStretch and the undefined value 99 expect the starting anchors back, with position and
    /// size still written.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.StretchAll, 0, 0, 1, 1)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1, 0.5f, 1)]
    [InlineData(AnchorPresets.VertStretchRight, 1, 0, 1, 1)]
    [InlineData(AnchorPresets.HorStretchBottom, 0, 0, 1, 0)]
    [InlineData(AnchorPresets.BottomStretch, 0.2f, 0.3f, 0.4f, 0.5f)]
    [InlineData((AnchorPresets)99, 0.2f, 0.3f, 0.4f, 0.5f)]
    public void SetAnchor_SetsPositionSizeAndAnchors(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessUiHost();
        var rect = host.Create("r").GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition) = (new Vector2(0.2f, 0.3f), new Vector2(0.4f, 0.5f), new Vector2(9, 9));

        // No position is passed, so the (9, 9) set above must end up as zero.
        rect.SetAnchor(preset, sizeDelta: new Vector2(10, 20));

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((Vector2.Zero, new Vector2(10, 20)), (rect.AnchoredPosition, rect.SizeDelta));
    }

    [Fact]
    public void ViewportPosition_SetsBothAnchorsAndThePosition()
    {
        using var host = new HeadlessUiHost();
        var rect = host.Create("r").GetRectTransform()!;
        // The anchored position receives the same fractions as the anchors, so it adds an offset
        // of less than one unit.
        rect.SetViewportPosition(new Vector2(0.25f, 0.75f));
        Assert.Equal((new Vector2(0.25f, 0.75f), new Vector2(0.25f, 0.75f), new Vector2(0.25f, 0.75f)), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition));
    }

    [Fact]
    public void CornersVisible_CountOnTheScreen_AndAViewportIsNotSupported()
    {
        using var host = new HeadlessUiHost();
        var rect = host.Create("r").GetRectTransform()!;
        // The rectangle sticks out past the left screen edge, so its two left corners are off and
        // its two right ones count. Two of four make it visible but not fully visible.
        rect.SetAnchor(AnchorPresets.BottomLeft, new Vector2(-50, 100), new Vector2(100, 100));
        host.Step();

        Assert.Equal(2, rect.CountCornersVisibleFrom(null));
        Assert.True(rect.IsVisibleFrom(null));
        Assert.False(rect.IsFullyVisibleFrom(null));
        Assert.Equal("not support yet!", Assert.Throws<NotSupportedException>(() => rect.CountCornersVisibleFrom(null, host.Root)).Message);
        // The corners have not moved, yet an inactive object counts none of them.
        rect.SceneObject.SetActive(false);
        Assert.Equal(0, rect.CountCornersVisibleFrom(null));
    }

    /// <summary>
    /// The scale is the smaller of the two area-to-sprite ratios, capped at 1. For 200x100 in
    /// 100x100 that is min(0.5, 1) = 0.5. Rotation swaps the sprite's sides, so 100x200 in 100x50
    /// gives min(1, 0.25) = 0.25, where the unrotated sprite would get 0.5. The 50x50 sprite would
    /// fit at 2 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 100, false, 0.5f)]
    [InlineData(200, 100, 100, 50, true, 0.25f)]
    [InlineData(50, 50, 100, 100, false, 1f)]
    public void NativeSize_ShrinksIntoTheArea_NeverGrows(int spriteWidth, int spriteHeight, float areaWidth, float areaHeight, bool rotated, float scale)
    {
        using var host = new HeadlessUiHost();
        var texture = UiTexture.FromPixels("t", spriteWidth, spriteHeight, new Kestrin.Engine.Rendering.ColorRgba[spriteWidth * spriteHeight]);
        var image = host.Create("image").AddComponent<Image>(i => i.Sprite = new Sprite("s", texture));
        var area = host.Create("area").GetRectTransform()!;
        area.SizeDelta = new Vector2(areaWidth, areaHeight);

        image.RecalculateNativeSize(area, rotated, isUseActualSize: false);

        Assert.Equal(new Vector3(scale), image.RectTransform.LocalScale);
        // A null image must be accepted without an exception.
        ImageExtensions.RecalculateNativeSize(null, area, false, false);
    }

    /// <summary>
    /// The aspect ratio decides, not the size: 1880x1000 is smaller than 1920x1080 but wider in
    /// shape, 1.88 against 1.78, and so matches height.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1880, 1000, 1f)]
    public void TheScaler_MatchesHeightOnWideScreens(int width, int height, float match)
    {
        using var host = new HeadlessUiHost(width, height);
        host.Canvas.SceneObject.AddComponent<CanvasScalerConfigurator>();
        // Starting from 0.5, which no case expects, proves that the configurator wrote the value.
        host.Scaler.MatchWidthOrHeight = 0.5f;
        host.Step();
        Assert.Equal(match, host.Scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// On a 2400 wide screen, an area from 120 to 2370 leaves margins of 120 and 30. The larger one
    /// is used on both sides, 120 / 2400 = 0.05, which keeps the panel centred. The area's vertical
    /// inset is ignored, so the Y anchors stay at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(120, 2250, 0.05f, 0.95f)]
    [InlineData(100, 2200, 0.0417f, 0.9583f)]
    [InlineData(0, 2400, 0f, 1f)]
    public void SafeArea_FollowsTheAreaHorizontally_WithEqualMargins(float x, float width, float min, float max)
    {
        using var host = new HeadlessUiHost(2400, 1080);
        var panel = host.Create("panel");
        panel.AddComponent<SafeArea>(s => s.SafeAreaSource = () => new UiRect(x, 50, width, 1000));
        host.Step(2);

        var rect = panel.GetRectTransform()!;
        Assert.Equal(min, rect.AnchorMin.X, 3);
        Assert.Equal(max, rect.AnchorMax.X, 3);
        Assert.Equal((0f, 1f), (rect.AnchorMin.Y, rect.AnchorMax.Y));
    }

    /// <summary>
    /// The point 80 left of the centre is on a clear pixel, the one 80 right on an opaque one.
    /// Threshold 0 accepts both kinds, and 1.5 rejects even full opacity. An unreadable texture
    /// cannot be sampled, so the whole rectangle takes hits.
    /// </summary>
    [Theory]
    [InlineData(0f, -80, true, true)]
    [InlineData(1f, -80, true, false)]
    [InlineData(1f, 80, true, true)]
    [InlineData(1.5f, 80, true, false)]
    [InlineData(1f, -80, false, true)]
    public void AlphaFilter_LetsTapsThroughClearPixels_ByItsThreshold(float threshold, float x, bool readable, bool hit)
    {
        using var host = new HeadlessUiHost();
        // A raw image whose left half is clear and right half opaque.
        var pixels = new Kestrin.Engine.Rendering.ColorRgba[4];
        // Indices 1 and 3 are the right column of the two rows; the others keep the default, whose
        // alpha is 0.
        pixels[1] = pixels[3] = new Kestrin.Engine.Rendering.ColorRgba(255, 255, 255, 255);
        var cover = host.Create("Cover");
        cover.GetRectTransform()!.SizeDelta = new Vector2(200, 100);
        cover.AddComponent<RawImage>().Texture = UiTexture.FromPixels("half", 2, 2, pixels, readable);
        var filter = cover.AddComponent<ImageAlphaRaycastFilter>(f => f.AlphaHitTestMinimumThreshold = threshold);
        host.Step();

        Assert.Equal(hit, filter.IsRaycastLocationValid(host.ScreenCenterOf(cover) + new Vector2(x, 0), null));
    }
}
