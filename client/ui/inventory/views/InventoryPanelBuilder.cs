/*
 * Builds the panels around the inventory grids in code. Each public builder places a root object,
 * adds its pictures, labels and buttons, and finally attaches the view component; where the view
 * needs references to those children, they are passed through SetParts. The two filter rows share
 * Row, which makes the horizontal container, and RowButton, which makes the common body of a
 * button, and then add their own labels and badges. Nothing here reacts to input or fills in live
 * data; that is left to the attached components.
 */
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>Lays out the small views around the grids: tabs, the filter rows, the merchant title and the locked merchant panel.</summary>
public static class InventoryPanelBuilder
{
    /// <summary>The tiers of the tier row, in child order.</summary>
    public static readonly Tier[] RowTiers = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>A tab header with its two labels and selected background.</summary>
    public static LabelTab BuildLabelTab(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, name, anchor, position, new Vector2(300, 80));
        ViewParts.Panel(obj, ViewPalette.Header);
        var selected = ViewParts.Stretch(obj, "Selected");
        // The overlay stretches over the whole tab, so its raycasts are off to let taps reach the
        // button on the tab itself. It is made before the labels, which therefore draw over it.
        ViewParts.Panel(selected, ViewPalette.Neutral).RaycastTarget = false;
        // Starts hidden, so a new tab looks unselected until its component shows this object.
        selected.SetActive(false);
        var main = Text(obj, "Main", Top, new Vector2(0, -8), new Vector2(280, 40), 32);
        var small = Text(obj, "Small", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(280, 28), 22);
        var button = ViewParts.ClickingButton(obj);
        return obj.AddComponent<LabelTab>(t => t.SetParts(new LabelTab.Parts { Button = button, SelectedBackground = selected, MainLabel = main, SmallLabel = small }));
    }

    /// <summary>The item-type filter row with one button per kind of <paramref name="kinds"/>, in that order.</summary>
    public static SortingByUIInventoryItemGroupButtons BuildTypeRow(SceneObject parent, Vector2 anchor, Vector2 position, IReadOnlyList<UIInventoryItemType> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        // The count sets the row's width; an empty list gives a row of width 0 with no buttons.
        var row = Row(parent, nameof(SortingByUIInventoryItemGroupButtons), anchor, position, kinds.Count);
        foreach (var kind in kinds)
        {
            var (obj, button, selected) = RowButton(row, kind.ToString());
            var label = Text(obj, "Label", Centre, Vector2.Zero, new Vector2(94, 66), 15);
            // Each button carries its own kind, so its meaning does not depend on its place in the
            // row.
            obj.AddComponent<InventoryItemTypeSortingButton>(b => b.SetParts(new InventoryItemTypeSortingButton.Parts
            {
                InventoryItemType = kind, Button = button, SelectedRoot = selected, Label = label,
            }));
        }

        // Added once the buttons exist. It is handed no list of them here; what ties them to the
        // group is being children of the same row.
        return row.AddComponent<SortingByUIInventoryItemGroupButtons>();
    }

    /// <summary>The tier row: one button per tier of <see cref="RowTiers"/> with count, alert badge and locked look.</summary>
    public static SortingByTierGroupButtons BuildTierRow(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var row = Row(parent, nameof(SortingByTierGroupButtons), anchor, position, RowTiers.Length);
        // The loop order is the child order, so reordering RowTiers reorders the buttons on
        // screen.
        foreach (var tier in RowTiers)
        {
            var (obj, button, selected) = RowButton(row, tier.ToString());
            var tint = Picture(obj, "Tier", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(88, 8), TierColor.Get(tier));
            var count = Text(obj, "Count", Centre, Vector2.Zero, new Vector2(90, 40), 26);
            // Takes the same centred rectangle as the count, so only one of the two should be
            // visible at a time; the two lists passed below keep them apart.
            var level = Text(obj, "Level", Centre, Vector2.Zero, new Vector2(90, 40), 20);
            var lockIcon = Picture(obj, "Lock", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(20, 20), UiColor.White);
            lockIcon.Sprite = InventoryPrefabs.Lock(obj.Runtime);
            // The offset of 6 on both axes pushes the badge past the button's top right corner.
            // Its label is a child, so hiding the badge hides the number too.
            var alert = Picture(obj, "Alert", new Vector2(1, 1), new Vector2(6, 6), new Vector2(30, 30), ViewPalette.No).SceneObject;
            var alertLabel = Text(alert, "Label", Centre, Vector2.Zero, new Vector2(30, 30), 18);
            // Has no size and draws nothing; it only marks a point at the top of the button,
            // handed over as HintRoot.
            var hint = ViewParts.Place(obj, "Hint", Top, Vector2.Zero, Vector2.Zero).GetRectTransform();
            // The count and the tier stripe form one list and the level and the lock the other, so
            // the locked and unlocked looks can be switched as sets. All four objects are still
            // active at this point, so the look is not settled here.
            obj.AddComponent<TierSortingButton>(b => b.SetParts(new TierSortingButton.Parts
            {
                Tier = tier, Button = button, SelectedRoot = selected, CountLabel = count, BlockLevelLabel = level, AlertRoot = alert,
                AlertLabel = alertLabel, HintRoot = hint, HideBlockItems = [count.SceneObject, tint.SceneObject], ShowBlockItems = [level.SceneObject, lockIcon.SceneObject],
            }));
        }

        return row.AddComponent<SortingByTierGroupButtons>();
    }

    /// <summary>The merchant title: two lines between the previous and next buttons.</summary>
    public static NameGroup BuildNameGroup(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(NameGroup), anchor, position, new Vector2(560, 100));
        ViewParts.Panel(obj, ViewPalette.Header);
        var labels = ViewParts.Stretch(obj, "Labels");
        // The same margin on both sides keeps the text centred and off the buttons, each of which
        // takes 6 + 56 = 62 from its edge. The layout group is also passed to NameGroup, which
        // gives it access to this padding.
        var layout = labels.AddComponent<VerticalLayoutGroup>(g => (g.ChildControlWidth, g.ChildForceExpandWidth, g.Padding) = (true, true, new LayoutPadding(NameGroup.MarginWithButtons, NameGroup.MarginWithButtons, 8, 8)));
        // Rich text is off for both lines, so markup characters in a name show as they are. This
        // line is created before the second, which puts it on top in the vertical layout.
        var first = ViewParts.Stretch(labels, "First").AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.RichText) = (34, UiAlignment.Center, false));
        var second = ViewParts.Stretch(labels, "Second").AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.RichText, l.Color) = (24, UiAlignment.Center, false, new UiColor(1, 1, 1, 0.6f)));
        // One parent for both buttons, so they can be shown or hidden together. It comes after the
        // labels and so lies in front of them.
        var buttons = ViewParts.Stretch(obj, "Buttons");
        var (previous, _) = Button(buttons, "Previous", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(56, 80), ViewPalette.Neutral, "<", 34);
        var (next, _) = Button(buttons, "Next", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(56, 80), ViewPalette.Neutral, ">", 34);
        return obj.AddComponent<NameGroup>(n => n.SetParts(new NameGroup.Parts
        {
            FirstLabel = first, SecondLabel = second, ButtonsRoots = buttons, NextButton = next, PreviousButton = previous, LayoutGroup = layout,
        }));
    }

    /// <summary>The locked merchant panel: the merchant's picture, the level it needs, the research explanation and a go button.</summary>
    public static UnlockMerchantView BuildUnlockMerchant(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(UnlockMerchantView), anchor, position, new Vector2(560, 640));
        ViewParts.Panel(obj, ViewPalette.Panel);
        // White leaves the colours of the merchant's picture unchanged; no sprite is assigned
        // here.
        var icon = Picture(obj, "Merchant", Top, new Vector2(0, -30), new Vector2(260, 260), UiColor.White);
        // The offsets down the panel are worked out by hand: the picture ends at 30 + 260 = 290
        // and this line starts at 300, ends at 340, and the next starts at 344. Changing one
        // height means moving everything below it.
        var level = Text(obj, "Level", Top, new Vector2(0, -300), new Vector2(520, 40), 30);
        var required = Text(obj, "Required", Top, new Vector2(0, -344), new Vector2(520, 40), 26);
        // Ends at 400 + 120 = 520 from the top. The go button is anchored to the bottom and
        // reaches up to 24 + 70 = 94, which is 546 from the top of the 640 panel, so 26 stays free
        // between them.
        var info = ViewParts.Place(obj, nameof(ResearchMerchantInfo), Top, new Vector2(0, -400), new Vector2(520, 120));
        var infoLabel = Text(info, "Label", Centre, Vector2.Zero, new Vector2(520, 120), 24);
        var research = info.AddComponent<ResearchMerchantInfo>(r => r.SetParts(new ResearchMerchantInfo.Parts { InfoLabel = infoLabel }));
        var go = CommonButton(obj, "Go", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(300, 70), ViewPalette.Yes, string.Empty);
        return obj.AddComponent<UnlockMerchantView>(u => u.SetParts(new UnlockMerchantView.Parts
        {
            ResearchMerchantInfo = research, MerchantIcon = icon, BlockedRequiredLabel = required, LevelMerchantTypeLabel = level, GoButton = go,
        }));
    }

    /// <summary>
    /// The container shared by both filter rows; it only needs to know how many buttons will
    /// follow, and the caller adds them.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, Vector2 anchor, Vector2 position, int count)
    {
        // Each button takes 104: its width of 96 from RowButton plus the spacing of 8 below. Five
        // tiers give 520, while the buttons need 5 × 96 + 4 × 8 = 512. A change to the button
        // width or the spacing has to be made here too.
        var row = ViewParts.Place(parent, name, anchor, position, new Vector2(count * 104, 70));
        row.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (8, false, false));
        return row;
    }

    /// <summary>
    /// Makes the part both kinds of filter button have in common and returns the pieces the caller
    /// must pass on to its own button component.
    /// </summary>
    private static (SceneObject Obj, Button Button, SceneObject Selected) RowButton(SceneObject row, string name)
    {
        // The position stays zero because the row's layout group places the button, while the size
        // given here holds, as the group does not control child sizes.
        var obj = ViewParts.Place(row, name, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(96, 70));
        ViewParts.Panel(obj, ViewPalette.Header);
        var selected = ViewParts.Stretch(obj, "Selected");
        // Covers the whole button, so it must let raycasts through; callers add their labels
        // afterwards, which keeps them in front of it.
        ViewParts.Panel(selected, ViewPalette.Neutral).RaycastTarget = false;
        selected.SetActive(false);
        return (obj, ViewParts.ClickingButton(obj), selected);
    }
}
