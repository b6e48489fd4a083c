/*
 * Checks the HUD's consumable dropdown at two levels. Some tests drive the widget directly,
 * through RefreshList, SetActiveConsumable, SetEmpty and simulated clicks. Others go through
 * ConsumableDropdownState, which filters the carried items by kind, keeps the selected id and
 * fills the widget: the selected item goes on the main button and the rest into the list. The
 * fixture and the state are instance fields, and xUnit creates a new instance for each test case,
 * so no selection carries over.
 */
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class ConsumableDropdownTests : IDisposable
{
    private static readonly InventoryItemId Frag = (InventoryItemId)101;
    private static readonly InventoryItemId Smoke = (InventoryItemId)102;
    private static readonly InventoryItemId Flash = (InventoryItemId)103;
    private static readonly InventoryItemId Medkit = (InventoryItemId)201;

    private readonly HudFixture _hud = new();
    /// <summary>
    /// This state accepts ids from 101 to 199, which takes in Frag, Smoke and Flash and leaves out
    /// Medkit at 201.
    /// </summary>
    private readonly ConsumableDropdownState _grenades = new(id => (int)id is > 100 and < 200);

    private ConsumableDropdown Dropdown => _hud.Window.DamageConsumableDropdown!;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// A list of n entries has n - 1 separators, one entry height apart and centred on 0. With a
    /// height of 140, three entries give -70 and 70, and four give -140, 0 and 140.
    /// </summary>
    [Theory]
    [InlineData(1, new float[0])]
    [InlineData(2, new[] { 0f })]
    [InlineData(3, new[] { -70f, 70f })]
    [InlineData(4, new[] { -140f, 0f, 140f })]
    public void Separators_SitBetweenTheEntries_AroundTheListsMiddle(int count, float[] expected)
    {
        Dropdown.ConsumableInfoHeight = 140;
        // Filling four entries first makes the second call shrink the list, so leftover separators
        // or entries would show up in the checks.
        Dropdown.RefreshList(Infos(4));
        Dropdown.RefreshList(Infos(count));

        Assert.Equal(expected, Dropdown.ShownSeparators.Select(s => s.AnchoredPosition.Y));
        Assert.Equal(count, Dropdown.ShownEntries.Count());
    }

    [Fact]
    public void RefreshingTheList_ReusesEntries_AndHidesTheSurplus()
    {
        Dropdown.RefreshList(Infos(3));
        List<ConsumableInfo> first = [.. Dropdown.ShownEntries];

        Dropdown.RefreshList(Infos(1));
        Assert.Equal(first[..1], Dropdown.ShownEntries);
        Assert.Equal("1", first[0].CountText);

        // The same two entries come back in the same order, but now carry the new ids and counts,
        // so an entry must not be taken as tied to one item.
        Dropdown.RefreshList([(Flash, 9, null), (Smoke, 4, null)]);
        Assert.Equal(first[..2], Dropdown.ShownEntries);
        Assert.Equal([Flash, Smoke], Dropdown.ShownEntries.Select(e => e.Id));
        Assert.Equal(["9", "4"], Dropdown.ShownEntries.Select(e => e.CountText));
    }

    [Fact]
    public void TheArrow_OpensTheList_AnEntryPicksAndCloses_AndAPressElsewhereCloses()
    {
        var picked = new List<InventoryItemId>();
        Dropdown.ListItemClicked += picked.Add;
        Dropdown.RefreshList([(Smoke, 2, null), (Flash, 3, null)]);
        _hud.Ui.Host.Step();
        Assert.False(Dropdown.IsListOpen);
        // The arrow icon is turned by half a circle while the list is closed and stands at 0 while
        // it is open.
        Assert.Equal(MathF.PI, Dropdown.ShowListButton!.IconAngle);

        _hud.Ui.Host.Click(Dropdown.ShowListButton.SceneObject);
        Assert.True(Dropdown.IsListOpen);
        Assert.Equal(0f, Dropdown.ShowListButton.IconAngle);

        _hud.Ui.Host.Click(Dropdown.ShownEntries[1].SceneObject);
        Assert.Equal([Flash], picked);
        Assert.False(Dropdown.IsListOpen);

        // Pressing the arrow twice opens and closes the list again without picking anything.
        _hud.Ui.Host.Click(Dropdown.ShowListButton.SceneObject);
        _hud.Ui.Host.Click(Dropdown.ShowListButton.SceneObject);
        Assert.False(Dropdown.IsListOpen);

        _hud.Ui.Host.Click(Dropdown.ShowListButton.SceneObject);
        // The exit button lies outside the dropdown. Pressing it closes the list, and the picked
        // items still hold only the earlier Flash.
        _hud.Ui.Host.Click(_hud.Window.ExitButton!.SceneObject);
        Assert.False(Dropdown.IsListOpen);
        Assert.Equal([Flash], picked);
    }

    [Fact]
    public void ClickingTheMainButton_RaisesSelfClicked()
    {
        var clicks = 0;
        Dropdown.SelfClicked += () => clicks++;
        _hud.Ui.Host.Click(Dropdown.Button!.SceneObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NothingCarried_ShowsEmpty_AndPickingUpGrenadesSelectsTheFirst()
    {
        // The medkit is not of this state's kind, so the dropdown counts as empty although
        // something is carried.
        _grenades.Refresh(Dropdown, [new(Medkit, 2)], InventoryItemId.None, Icon, "Empty");
        Assert.Equal(InventoryItemId.None, _grenades.SelectedId);
        Assert.False(Dropdown.ActiveButton!.HasWeapon);
        Assert.False(Dropdown.IsShowListButtonShown);

        _grenades.Refresh(Dropdown, [new(Medkit, 2), new(Smoke, 3), new(Frag, 7)], InventoryItemId.None, Icon, "Empty");
        // The first matching item in carried order is selected, not the lowest id: Smoke (102)
        // comes before Frag (101) here. The selected item is left out of the list.
        Assert.Equal(Smoke, _grenades.SelectedId);
        Assert.Equal("3", Dropdown.ActiveButton.CountText);
        Assert.Equal([Frag], Dropdown.ShownEntries.Select(e => e.Id));
        Assert.True(Dropdown.IsShowListButtonShown);
    }

    [Fact]
    public void AChosenItem_LeavesTheList_AndTheFirstReturnsWhenItRunsOut()
    {
        _grenades.Refresh(Dropdown, [new(Smoke, 3), new(Frag, 7), new(Flash, 1)], InventoryItemId.None, Icon, "Empty");

        Assert.True(_grenades.Choose(Frag));
        // Passing Frag as the third argument is what marks the main button as selected; the later
        // refresh passes None and the mark goes.
        _grenades.Refresh(Dropdown, [new(Smoke, 3), new(Frag, 7), new(Flash, 1)], Frag, Icon, "Empty");
        Assert.Equal([Smoke, Flash], Dropdown.ShownEntries.Select(e => e.Id));
        Assert.Equal("7", Dropdown.ActiveButton!.CountText);
        Assert.True(Dropdown.ActiveButton.IsSelected);

        // Frag is no longer carried, so the selection falls back to Smoke, the first item left.
        _grenades.Refresh(Dropdown, [new(Smoke, 3), new(Flash, 1)], InventoryItemId.None, Icon, "Empty");
        Assert.Equal(Smoke, _grenades.SelectedId);
        Assert.Equal([Flash], Dropdown.ShownEntries.Select(e => e.Id));
        Assert.False(Dropdown.ActiveButton.IsSelected);
    }

    [Fact]
    public void ChoosingAnItemOfAnotherKind_AsksForNoCancel()
    {
        // The false result does not mean a refusal: the medkit still becomes the selected id.
        Assert.False(_grenades.Choose(Medkit));
        Assert.Equal(Medkit, _grenades.SelectedId);
    }

    [Fact]
    public void TheShownItem_IsCountedOnlyWithAnIcon_AndTheArrowShowsOnlyOverEntries()
    {
        Dropdown.SetActiveConsumable(Icon(Frag), 3, true);
        Assert.True(Dropdown.ActiveButton!.IsCounterShown);
        // Without an icon the counter stays hidden even though the count is 3.
        Dropdown.SetActiveConsumable(null, 3, true);
        Assert.False(Dropdown.ActiveButton.IsCounterShown);

        Dropdown.RefreshList(Infos(2));
        Assert.True(Dropdown.IsShowListButtonShown);
        Dropdown.RefreshList([]);
        Assert.False(Dropdown.IsShowListButtonShown);
    }

    [Fact]
    public void SetEmpty_HidesTheArrowEvenWithEntries()
    {
        Dropdown.RefreshList(Infos(2));
        Dropdown.SetEmpty("Empty");
        Assert.False(Dropdown.IsShowListButtonShown);
        Assert.False(Dropdown.IsListOpen);
        Assert.False(Dropdown.ActiveButton!.HasWeapon);
    }

    /// <summary>
    /// Ids run from 101 and counts from 1, so the first entry's count text is "1". The icons are
    /// null.
    /// </summary>
    private static (InventoryItemId Id, int Count, Sprite? Icon)[] Infos(int count) =>
        [.. System.Linq.Enumerable.Range(1, count).Select(i => ((InventoryItemId)(100 + i), i, (Sprite?)null))];

    /// <summary>
    /// A 4 by 4 texture needs the 16 colours given here.
    /// </summary>
    private static Sprite? Icon(InventoryItemId id) => new(id.ToString(), UiTexture.FromPixels(id.ToString(), 4, 4, new ColorRgba[16]));
}
