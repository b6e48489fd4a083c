/*
 * Checks the tier upgrade popup and its progress bar on a headless UI host, with no backend or
 * client behind them. The constructor builds a fresh popup for each test case and steps one frame;
 * a test then calls Setup and reads the bar's value, its tier points or the labels directly.
 */
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class TierUpgradeTests : IDisposable
{
    private const float W = InventoryPopupBuilder.BarWidth;
    private readonly HeadlessUiHost _host = new();
    private readonly TierUpgradeInfoPopup _popup;
    private readonly DisassembledProgress _progress;

    public TierUpgradeTests()
    {
        _popup = InventoryPopupBuilder.BuildTierUpgrade(_host.Canvas.SceneObject);
        _progress = _popup.DisassembledProgress!;
        _host.Step();
    }

    /// <summary>
    /// With needs of 5, 10 and 20, each segment is a third of the bar whatever its span. For 12
    /// done, two segments are full and the third holds (12 - 10) / (20 - 10) = 2/10 of its third,
    /// about 0.733 in all. A count equal to a need, such as 10, already ticks its point, and 25
    /// stays capped at 1.
    /// </summary>
    public static TheoryData<int, float, bool[]> Fills => new()
    {
        { 12, (2 / 3f) + (1 / 3f * 2 / 10f), [true, true, false] },
        { 0, 0, [false, false, false] },
        { 10, 2 / 3f, [true, true, false] },
        { 25, 1, [true, true, true] },
        { 7, (1 / 3f) + (1 / 3f * 2 / 5f), [true, false, false] },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Fills))]
    public void EachSegmentIsAnNthOfTheBar_FilledByTheDisassembliesBetweenItsThresholds(int done, float value, bool[] ticks)
    {
        _progress.Setup(done, new Dictionary<Tier, int> { [Tier.Uncommon] = 5, [Tier.Rare] = 10, [Tier.Epic] = 20 });

        Assert.Equal(value, _progress.Value, 4);
        var shown = _progress.TierPoints.Where(p => p.IsActive).ToList();
        // Comparing whole sequences also proves that exactly three points are active.
        Assert.Equal(ticks, shown.Select(p => p.IsChecked));
        Assert.Equal([W / 3, 2 * W / 3, W], shown.Select(p => p.RectTransform.AnchoredPosition.X));
        // The fourth point has no need in the map, so it must stay hidden.
        Assert.False(_progress.TierPoints[3].IsActive);
    }

    [Fact]
    public void EqualNeeds_KeepChildOrder_AndAnEmptyMapEmptiesTheBar()
    {
        // Epic is listed first, yet Uncommon must take the first half: on a tie the order of the
        // points decides, not that of the dictionary.
        _progress.Setup(3, new Dictionary<Tier, int> { [Tier.Epic] = 4, [Tier.Uncommon] = 4 });
        var (uncommon, epic) = (_progress.TierPoints[0], _progress.TierPoints[2]);
        Assert.Equal((W / 2, W), (uncommon.RectTransform.AnchoredPosition.X, epic.RectTransform.AnchoredPosition.X));

        // Reaching a shared need fills both segments.
        _progress.Setup(4, new Dictionary<Tier, int> { [Tier.Epic] = 4, [Tier.Uncommon] = 4 });
        Assert.Equal(1, _progress.Value, 4);

        // The bar was full just before, so this also shows that Setup clears the earlier value and
        // points.
        _progress.Setup(3, new Dictionary<Tier, int>());
        Assert.Equal(0, _progress.Value);
        Assert.All(_progress.TierPoints, p => Assert.False(p.IsActive));
    }

    // The title keeps the name as it is; the explanation names it in capitals; the caption ends in a colon.
    [Fact]
    public void ThePopup_NamesTheWeaponInCapitalsInItsExplanation_AndItsCaptionEndsInAColon()
    {
        _popup.Setup("Rifle", null);
        _popup.Refresh();

        var parts = TierUpgradeInfoPopup.Parts.Of(_popup);
        Assert.Equal("Rifle", parts.TitleLabel!.Text);
        // The ordinal comparison is case-sensitive, so "Rifle" as typed would not pass.
        Assert.Contains("RIFLE", parts.InfoLabel!.Text, StringComparison.Ordinal);
        Assert.EndsWith(":", parts.AvailableUpgradesLabel!.Text, StringComparison.Ordinal);
    }
}
