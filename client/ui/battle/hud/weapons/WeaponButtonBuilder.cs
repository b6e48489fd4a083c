/*
 * Builds the scene objects and components of one gun slot card and hands the finished WeaponButton
 * to the caller. Build creates the outer object, then a "Visual" child that holds the card's
 * graphics, calling BuildDurability and BuildReload for the two groups and Bar and Text for single
 * widgets. The pieces are then passed to the button through SetParts, and from there
 * WeaponButton's own methods drive them. Parts that depend on the slot's state start hidden or
 * disabled, so a fresh card shows no icon, durability, reload mark or notice until the button is
 * told to.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>
/// Lays out a gun slot card: the icon on the left with the durability bars under it, the counter on the right, the
/// reload hint over the icon's top, the key badge on the top-right corner and the refusal notice above the card.
/// </summary>
public static class WeaponButtonBuilder
{
    /// <summary>The card's size.</summary>
    public static readonly Vector2 Size = new(250, 100);

    private static readonly UiColor ButtonColor = new(0.1f, 0.12f, 0.15f, 0.7f);
    private static readonly UiColor Selected = new(1, 0.78f, 0.2f, 1);
    private static readonly UiColor Hint = new(0.95f, 0.55f, 0.1f, 0.95f);

    /// <summary>Builds a card under <paramref name="controls"/>, its bottom-right corner at <paramref name="position"/> from the bottom right.</summary>
    public static WeaponButton Build(SceneObject controls, string name, Vector2 position, string key, string pad, string controlPath, ControlHints hints)
    {
        // Checked before anything is placed, so a null argument leaves no half-built card in the
        // scene.
        ArgumentNullException.ThrowIfNull(hints);
        var obj = ViewParts.Place(controls, name, new Vector2(1, 0), position, Size);
        // WeaponButton shakes and re-centres this object as its VisualRoot. Whatever should move
        // with a shake belongs under it; the notice and the key badge hang on the outer object and
        // stay still.
        var visual = ViewParts.Stretch(obj, "Visual");
        // The one panel here whose RaycastTarget is not switched off; the graphics drawn over it
        // opt out, so they don't take the pointer from the card.
        ViewParts.Panel(visual, ButtonColor);

        // The slot in hand is underlined, so the counter never sits on a tint.
        var selected = ViewParts.Panel(ViewParts.Place(visual, "Selected", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Size.X, 8)), Selected);
        (selected.RaycastTarget, selected.Enabled) = (false, false);
        var iconRoot = ViewParts.Place(visual, "IconRoot", new Vector2(0, 0.5f), new Vector2(10, -6), new Vector2(110, 56));
        var icon = ViewParts.Panel(ViewParts.Stretch(iconRoot, "Icon"), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        var count = Text(ViewParts.Place(visual, "Count", new Vector2(1, 0.5f), new Vector2(-10, -2), new Vector2(118, 60)), 28, UiAlignment.Right);
        // Text turns rich text off, but WeaponCounterText.Format writes colour and size tags,
        // which would otherwise appear as plain characters.
        count.RichText = true;
        // Starts disabled because SetBulletIcon returns early when the sprite is unchanged: a
        // first call with null would not hide it.
        var bullet = ViewParts.Panel(ViewParts.Place(visual, "Bullet", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(18, 18)), new UiColor(1, 1, 1, 1));
        (bullet.RaycastTarget, bullet.Enabled) = (false, false);
        var empty = Text(ViewParts.Place(visual, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size.X - 20, 56)), 28);

        var (durabilityRoot, durability, durabilityFill, broken) = BuildDurability(visual);
        var (reloadGroup, reloadFill, reloadHint) = BuildReload(visual);
        var notice = Text(ViewParts.Place(obj, "Notice", new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(Size.X, 40)), 26);
        notice.Color = new UiColor(0.95f, 0.35f, 0.25f, 1);
        notice.SceneObject.SetActive(false);
        hints.Add(obj, key, pad, new Vector2(1, 1));

        // The simulator has to exist before the InputButton, which receives it as a part.
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = controlPath);
        obj.AddComponent<InputButton>(b => b.SetParts(new InputButton.Parts { Simulator = simulator }));
        return obj.AddComponent<WeaponButton>(w =>
        {
            // Each SetParts call fills the parts of one level of the button's class chain:
            // selection and icon, then counter and visual root, then the weapon's own.
            // ActiveMaterial is left unset, so SetIconState(true) assigns a null material and
            // SetIconState(false) the greyscale one.
            w.SetParts(new SelectableButton.Parts { Icon = icon, SelectedImage = selected, IconRoot = iconRoot.GetRectTransform() });
            w.SetParts(new ItemButton.Parts { VisualRoot = visual.GetRectTransform(), CountText = count, EmptyLabel = empty });
            w.SetParts(new WeaponButton.Parts
            {
                ReloadGroup = reloadGroup, ReloadImageRect = reloadHint.GetRectTransform(), ReloadFill = reloadFill, BulletImage = bullet, NoticeText = notice,
                DurabilitySlider = durability, BrokenDurabilitySlider = broken, DurabilitySliderFill = durabilityFill, DurabilitySliderRoot = durabilityRoot,
                DisabledMaterial = new UiMaterial(UiShader.Greyscale),
            });
        });
    }

    // Under the icon: what is left (white, red when low) and, below it, the share repairs lost for good.
    private static (SceneObject Root, Slider Durability, Image Fill, Slider Broken) BuildDurability(SceneObject visual)
    {
        var root = ViewParts.Place(visual, "Durability", new Vector2(0, 0), new Vector2(10, 12), new Vector2(110, 10));
        var back = ViewParts.Panel(root, new UiColor(0, 0, 0, 0.6f));
        back.RaycastTarget = false;
        // The bars share a root 10 high: 6 at the top and 3 at the bottom leave a gap of 1. This
        // bar's fill is returned because SetDurability recolours it; the other keeps its colour.
        var durability = Bar(ViewParts.Place(root, "Left", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(110, 6)), WeaponButton.DefaultDurabilitySliderColor, out var fill);
        // For 50 current, 80 maximum and 100 catalogue durability, SetDurability writes 0.5 to the
        // bar above and 0.2 to this one.
        var broken = Bar(ViewParts.Place(root, "Lost", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(110, 3)), new UiColor(0.55f, 0.15f, 0.1f, 1), out _);
        // Hidden until SetIcon receives a sprite, which switches the root on.
        root.SetActive(false);
        return (root, durability, fill, broken);
    }

    // The reload group holds the fill that runs during a reload and the hint that one is possible.
    private static (SceneObject Group, Image Fill, SceneObject Hint) BuildReload(SceneObject visual)
    {
        // Fill and hint share this parent but show at different times: StartReload turns the group
        // and fill on and the hint off, while ShowPossibleReload toggles the group and hint
        // together.
        var group = ViewParts.Stretch(visual, "Reload");
        var fill = ViewParts.Panel(ViewParts.Stretch(group, "ReloadFill"), new UiColor(1, 1, 1, 0.25f));
        (fill.Type, fill.FillMethod, fill.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, false);
        fill.SceneObject.SetActive(false);
        var hint = ViewParts.Place(group, "ReloadHint", new Vector2(0, 1), new Vector2(10, -2), new Vector2(110, 24));
        ViewParts.Panel(hint, Hint).RaycastTarget = false;
        LocalizedCaption.Mark(Text(hint, 18), nameof(Kestrin.Client.Localization.LocalizationStrings.Keys.HudReload));
        hint.SetActive(false);
        group.SetActive(false);
        return (group, fill, hint);
    }

    /// <summary>
    /// A display-only slider: its fill is a child stretched over the object, and it starts full at
    /// 1 until a value is written.
    /// </summary>
    private static Slider Bar(SceneObject obj, UiColor color, out Image fill)
    {
        var fillObject = ViewParts.Stretch(obj, "Fill");
        fill = ViewParts.Panel(fillObject, color);
        fill.RaycastTarget = false;
        var rect = fillObject.GetRectTransform()!;
        return obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable, s.Value) = (rect, false, 1));
    }

    private static TextLabel Text(SceneObject obj, float size, UiAlignment alignment = UiAlignment.Center) =>
        obj.AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (size, alignment, ViewPalette.Text, false, false, false));
}
