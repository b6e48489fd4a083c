/*
 * Assembles a dropdown's scene objects from the inside out: the button's parts, then the arrow,
 * the list and the two templates, and last the ConsumableDropdown on the root, which receives
 * references to what was built before it. Template looks an entry or separator up in the engine's
 * resources and registers FillEntry or FillSeparator under its path when nothing is found, so a
 * second dropdown on the same engine reuses the first one's templates. The size constants tie the
 * pieces together, so a change to one moves or resizes several of them.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>
/// Lays out a consumable dropdown: a square button with the item's icon, its count and its key, the arrow above it,
/// and the list that opens upwards over the arrow. The entry and separator templates are registered once per engine.
/// </summary>
public static class ConsumableDropdownBuilder
{
    /// <summary>The list entry's template.</summary>
    public const string EntryPath = "Hud/ConsumableInfo";

    /// <summary>The list separator's template.</summary>
    public const string SeparatorPath = "Hud/ConsumableSeparator";

    /// <summary>The height of one list entry.</summary>
    public const float EntryHeight = 110;

    private const float ButtonSize = 124;
    /// <summary>
    /// The strip the root reserves above the button. The arrow is made 4 units shorter, 32 high,
    /// which leaves a gap of 4 between it and the button.
    /// </summary>
    private const float ArrowHeight = 36;
    private static readonly UiColor ButtonColor = new(0.1f, 0.12f, 0.15f, 0.7f);
    private static readonly UiColor ListColor = new(0.05f, 0.06f, 0.08f, 0.85f);
    private static readonly UiColor Selected = new(1, 0.78f, 0.2f, 0.35f);

    /// <summary>Builds a dropdown under <paramref name="controls"/>, its bottom-right corner at <paramref name="position"/> from the bottom right.</summary>
    public static ConsumableDropdown Build(SceneObject controls, string name, Vector2 position, string key, string pad, ControlHints hints)
    {
        // The root is 124 by 160. The button hangs on its bottom edge, the arrow and the list on
        // its top edge.
        var root = ViewParts.Place(controls, name, new Vector2(1, 0), position, new Vector2(ButtonSize, ButtonSize + ArrowHeight));

        var buttonObject = ViewParts.Place(root, "Button", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        ViewParts.Panel(buttonObject, ButtonColor);
        var button = ViewParts.ClickingButton(buttonObject);
        // Stretched over the whole button, so its raycasts are turned off to let the pointer reach
        // the button beneath.
        var selected = ViewParts.Panel(ViewParts.Stretch(buttonObject, "Selected"), Selected);
        (selected.RaycastTarget, selected.Enabled) = (false, false);
        // Raised 10 above the middle to clear the count: the icon covers heights 44 to 100 of the
        // button, the count 4 to 40.
        var icon = ViewParts.Panel(ViewParts.Place(buttonObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(56, 56)), UiColor.White);
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        var count = Text(ViewParts.Place(buttonObject, "Count", new Vector2(1, 0), new Vector2(-8, 4), new Vector2(80, 36)), 28, UiAlignment.Right);
        var empty = Text(ViewParts.Place(buttonObject, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize - 8, 40)), 22);
        var reload = ViewParts.Panel(ViewParts.Stretch(buttonObject, "ReloadFill"), new UiColor(1, 1, 1, 0.25f));
        (reload.Type, reload.FillMethod, reload.RaycastTarget) = (ImageType.Filled, FillMethod.Vertical, false);
        reload.SceneObject.SetActive(false);
        ArgumentNullException.ThrowIfNull(hints);
        hints.Add(buttonObject, key, pad, new Vector2(0, 1));
        // Each SetParts overload is picked by its Parts type and fills one level of the button:
        // selection, item, weapon.
        var active = buttonObject.AddComponent<WeaponButton>(w =>
        {
            w.SetParts(new SelectableButton.Parts { Icon = icon, SelectedImage = selected });
            // The button rests at the dropdown's origin, so a refused use shakes it and puts it back there.
            w.SetParts(new ItemButton.Parts { VisualRoot = buttonObject.GetRectTransform(), CountText = count, EmptyLabel = empty });
            w.SetParts(new WeaponButton.Parts { ReloadFill = reload, CanUserDurabilitySlider = false });
        });

        var arrowObject = ViewParts.Place(root, "ShowList", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ButtonSize, ArrowHeight - 4));
        ViewParts.Panel(arrowObject, ButtonColor);
        var arrowIcon = ViewParts.Panel(ViewParts.Place(arrowObject, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 20)), UiColor.White);
        arrowIcon.RaycastTarget = false;
        var arrow = arrowObject.AddComponent<ShowListButton>(a => a.SetParts(new ShowListButton.Parts { ShowListButtonIcon = arrowIcon }));

        // The list's middle is where entries and separators are centred; it grows upwards from above the arrow.
        var listObject = ViewParts.Place(root, "List", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(ButtonSize, EntryHeight));
        var listRect = listObject.GetRectTransform()!;
        // The pivot must sit on the bottom edge: a list 330 high then runs from the root's top at
        // 160 up to 490, where a top pivot would drop it over the arrow and the button.
        listRect.Pivot = new Vector2(0.5f, 0);
        ViewParts.Panel(listObject, ListColor).RaycastTarget = false;
        // Relies on FillEntry putting ConsumableInfo on the template's own object, not on a child.
        var entryTemplate = Template(controls.Runtime, EntryPath, FillEntry).GetComponent<ConsumableInfo>()!;
        var separatorTemplate = Template(controls.Runtime, SeparatorPath, FillSeparator);

        return root.AddComponent<ConsumableDropdown>(d =>
        {
            // The same constant sizes the entry in FillEntry, so the height the dropdown is told
            // and the height drawn agree.
            d.ConsumableInfoHeight = EntryHeight;
            d.SetParts(new ConsumableDropdown.Parts
            {
                ListRoot = listRect, ConsumableInfoPrefab = entryTemplate, ListSeparatorPrefab = separatorTemplate,
                ShowListButton = arrow, ActiveButton = active, Button = button,
            });
        });
    }

    private static SceneObject Template(EngineRuntime engine, string path, PrefabBuilder fill)
    {
        // A path already registered skips the fill, so a different fill passed for the same path
        // has no effect.
        if (engine.Resources.Load<SceneObject>(path) is not { } template)
        {
            engine.Resources.RegisterPrefab(path, fill);
            template = engine.Resources.Load<SceneObject>(path)!;
        }

        return template;
    }

    private static void FillSeparator(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(ButtonSize - 16, 3);
        ViewParts.Panel(obj, new UiColor(1, 1, 1, 0.35f)).RaycastTarget = false;
    }

    private static void FillEntry(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(ButtonSize, EntryHeight);
        // Almost invisible, but its raycasts stay on while the icon's and the count's are off, so
        // a press anywhere on the entry lands on the object that holds ConsumableInfo.
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.01f));
        // A fixed box apart from the icon, because ConsumableInfo.SetIcon resizes the icon to fit
        // the box's size: a 120 by 60 sprite is scaled by 0.5 to 60 by 30 and stays centred.
        var iconRoot = ViewParts.Place(obj, "IconRoot", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(60, 60));
        var icon = ViewParts.Panel(ViewParts.Place(iconRoot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60)), UiColor.White);
        icon.RaycastTarget = false;
        var count = Text(ViewParts.Place(obj, "Count", new Vector2(1, 0), new Vector2(-8, 4), new Vector2(80, 32)), 26, UiAlignment.Right);
        obj.AddComponent<ConsumableInfo>(i => i.SetParts(new ConsumableInfo.Parts { Icon = icon, IconRoot = iconRoot.GetRectTransform(), CountLabel = count }));
    }

    private static TextLabel Text(SceneObject obj, float size, UiAlignment alignment = UiAlignment.Center) =>
        obj.AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (size, alignment, ViewPalette.Text, false, false, false));
}
