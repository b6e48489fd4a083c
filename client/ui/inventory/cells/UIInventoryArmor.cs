/*
 * Extends the durability cell with a counter text and a small icon. Setup does the plain fill,
 * then the durability view, then the counter; HideViewItemInfo blanks the counter and switches the
 * icon off, and passing false to it brings neither back, so a hidden cell needs another Setup to
 * show them.
 */
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of an armor piece: durability bar and a "current/maximum" counter, red when worn down.</summary>
public sealed partial class UIInventoryArmor : DurabilityUIInventoryItem
{
    [ViewPart] private Image? _counterIcon = null;
    [ViewPart] private TextLabel? _counterLabel = null;

    /// <inheritdoc />
    protected override void LiftFoot(System.Numerics.Vector2 by)
    {
        base.LiftFoot(by);
        // Moves the strip that holds the label, not the label, so the text keeps its place inside
        // the strip.
        Lift(_counterLabel?.Transform.Parent as RectTransform, by);
    }

    /// <summary>The armor's slot kind.</summary>
    public ArmorType ArmorType { get; private set; }

    /// <summary>The plain fill, the durability view and the armor counter.</summary>
    public void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground, ArmorType armorType, DurabilityValue durability, Sprite? counterSprite, bool useAlmostBrokenIcon)
    {
        Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        SetupDurabilityView(durability, useAlmostBrokenIcon);
        ArmorType = armorType;
        // The bound is inclusive: 30 of 100 is red, 31 of 100 white. The tag wraps only the
        // current value.
        var colorTag = durability.Ratio <= LowColorValue ? "<color=#D82323>" : "<color=#FFFFFF>";
        // The second number is the catalogue maximum, not the one lowered by repairs.
        ViewParts.Write(_counterLabel, colorTag + durability.Current.ToKiloFormat() + "</color>/" + durability.CatalogueMax.ToKiloFormat());
        if (_counterIcon is not null)
        {
            // An earlier HideViewItemInfo may have switched this object off, so a refilled cell
            // must switch it on again.
            _counterIcon.SceneObject.SetActive(true);
            ItemSprites.Show(_counterIcon, counterSprite);
        }
    }

    /// <inheritdoc />
    public override void HideViewItemInfo(bool isHide)
    {
        base.HideViewItemInfo(isHide);
        if (isHide)
        {
            ViewParts.Write(_counterLabel, string.Empty);
            _counterIcon?.SceneObject.SetActive(false);
        }
    }
}
