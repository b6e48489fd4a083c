/*
 * Exercises a weapons panel built from bare UI objects on a headless host, with no battle running.
 * The constructor makes three slot views under one root and hands them to the panel in index
 * order, so slot i answers to record i. Tests then push records, magazine counts and a selection
 * through the panel and read the outcome back from its slot views. The host, panel and icon are
 * instance fields, and xUnit builds a new instance for each test case, so no state carries over.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The weapons panel: one slot per gun record, the rest emptied, with the count, the reload mark and the selection.</summary>
public sealed class WeaponsPanelTests : IDisposable
{
    /// <summary>
    /// Must stay a constant, because the theory's attributes use it: Slots + 2 gives five records
    /// for three slots.
    /// </summary>
    private const int Slots = 3;

    private readonly HeadlessUiHost _host = new();
    private readonly WeaponsView _panel;
    private readonly Sprite _icon = new("gun", UiTexture.FromPixels("gun", 4, 4, new Kestrin.Engine.Rendering.ColorRgba[16]));

    public WeaponsPanelTests()
    {
        var root = _host.Create("Weapons");
        var slots = new WeaponView[Slots];
        for (var i = 0; i < Slots; i++)
        {
            slots[i] = Slot(root, i);
        }

        _panel = root.AddComponent<WeaponsView>(w => w.SetParts(new WeaponsView.Parts { WeaponViews = slots }));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With 1 record, slots 1 and 2 must be emptied; with 3 all are filled; with 5 the last two
    /// records have no slot and must not throw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(Slots)]
    [InlineData(Slots + 2)]
    public void EachRecordFillsItsSlot_TheOtherSlotsAreEmptiedAndUnselected_AndRecordsPastTheSlotsAreIgnored(int records)
    {
        // A full panel first, its last slot selected, so that emptying shows.
        _panel.SetWeapons([.. System.Linq.Enumerable.Range(0, Slots).Select(i => Record(i, 30, 30))]);
        _panel.SetActiveWeapon(Slots - 1);

        // Counts of 12, 13 and 14 differ from the earlier 30, so a slot left untouched would fail
        // the text check below.
        _panel.SetWeapons([.. System.Linq.Enumerable.Range(0, records).Select(i => Record(i, 12 + i, 30))]);

        for (var i = 0; i < Slots; i++)
        {
            var slot = _panel.WeaponViews[i];
            // Holds for filled slots too: the new records are inactive, so the earlier selection
            // of slot 2 must go even when slot 2 gets a record again.
            Assert.False(slot.IsSelected, $"slot {i} selected");
            if (i < records)
            {
                Assert.Equal(($"{12 + i}/30", true, (ShotWeaponName)i), (slot.LoadedBurstsText, slot.IsWeaponShown, slot.ShotWeaponInfo!.WeaponName));
            }
            else
            {
                Assert.Equal((string.Empty, false, false), (slot.LoadedBurstsText, slot.IsWeaponShown, slot.IsReloadAvailabilityShown));
            }
        }
    }

    [Theory]
    [InlineData(30, 30, false)]
    [InlineData(12, 30, true)]
    [InlineData(0, 30, true)]
    public void TheReloadMark_ShowsExactlyWhileTheMagazineIsNotFull(int bullets, int total, bool shown)
    {
        // Starts from a full magazine with the mark hidden, so a mark seen after the update comes
        // from the update alone.
        _panel.SetWeapons([Record(0, total, total)]);
        Assert.False(_panel.WeaponViews[0].IsReloadAvailabilityShown);

        _panel.UpdateMagazine(0, bullets, total);

        Assert.Equal((shown, $"{bullets}/{total}"), (_panel.WeaponViews[0].IsReloadAvailabilityShown, _panel.WeaponViews[0].LoadedBurstsText));
    }

    [Fact]
    public void OneSlotIsSelectedAtATime_AndTheReloadFillStaysWithinItsRange()
    {
        _panel.SetWeapons([Record(0, 30, 30), Record(1, 30, 30)]);

        _panel.SetActiveWeapon(1);
        Assert.Equal([false, true, false], _panel.WeaponViews.Select(v => v.IsSelected));
        // An index of -1 selects nothing and clears the slot selected before.
        _panel.SetActiveWeapon(-1);
        Assert.All(_panel.WeaponViews, v => Assert.False(v.IsSelected));

        var slot = _panel.WeaponViews[0];
        // Progress is clamped to 0..1: 0.4 passes unchanged, -1 becomes 0 and 3 becomes 1.
        foreach (var (progress, fill) in new[] { (0.4f, 0.4f), (-1f, 0f), (3f, 1f) })
        {
            slot.SetReloadProgress(progress);
            Assert.Equal(fill, slot.ReloadProgress);
        }

        // Index 3 is one past the last slot: the update must be ignored without throwing, and the
        // lookup gives null.
        _panel.UpdateMagazine(Slots, 1, 2);
        Assert.Null(_panel.GetWeaponView(Slots));
    }

    /// <summary>
    /// Records are built inactive, so a selection in these tests comes only from SetActiveWeapon.
    /// </summary>
    private ShotWeaponInfo Record(int index, int loaded, int total) => new((ShotWeaponName)index, _icon, loaded, total, isReloading: false, isActive: false);

    private static WeaponView Slot(Kestrin.Engine.SceneGraph.SceneObject root, int index)
    {
        // Slots are 110 wide and placed 120 apart, which leaves a gap of 10 between neighbours.
        var obj = ViewParts.Place(root, "Slot" + index, new Vector2(0, 0.5f), new Vector2(index * 120, 0), new Vector2(110, 60));
        var selected = ViewParts.Stretch(obj, "Selected");
        var image = ViewParts.Panel(ViewParts.Stretch(obj, "Default"), UiColor.White);
        var weapon = ViewParts.Panel(ViewParts.Stretch(obj, "Weapon"), UiColor.White);
        var reload = ViewParts.Panel(ViewParts.Stretch(obj, "Reload"), UiColor.White);
        var magazine = ViewParts.Panel(ViewParts.Stretch(obj, "Magazine"), UiColor.White);
        var text = ViewParts.Label(obj, "Count", 20);
        return obj.AddComponent<WeaponView>(v => v.SetParts(new WeaponView.Parts
        {
            SelectedWeaponImage = selected, DefaultWeaponImage = image, WeaponImage = weapon, ReloadAvailabilityImage = reload,
            MagazineImage = magazine, LoadedBurstsText = text,
        }));
    }
}
