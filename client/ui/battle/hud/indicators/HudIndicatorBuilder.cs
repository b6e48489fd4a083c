using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>Lays out the HUD's small indicators: the stamina bar, the noise meter, the sniper brackets and the knockout bar.</summary>
public static class HudIndicatorBuilder
{
    private static readonly UiColor Plate = new(0.05f, 0.06f, 0.08f, 0.62f);

    /// <summary>The stamina bar under the health bar, hidden until stamina is spent.</summary>
    public static StaminaBar BuildStamina(SceneObject bars)
    {
        var obj = ViewParts.Place(bars, "Stamina", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(640, 10));
        var group = obj.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts, g.Interactable) = (0, false, false));
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        var fillObject = ViewParts.Stretch(obj, "Fill");
        ViewParts.Panel(fillObject, new UiColor(0.35f, 0.75f, 1, 1)).RaycastTarget = false;
        var slider = obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable, s.Value) = (fillObject.GetRectTransform(), false, 1));
        var bar = obj.AddComponent<StaminaBar>(b => b.SetParts(new StaminaBar.Parts { CanvasGroup = group, Slider = slider }));
        obj.SetActive(false);
        return bar;
    }

    /// <summary>The noise meter left of the health bar: a grey, a yellow and a red level, one shown at a time.</summary>
    public static NoiseVisualizer BuildNoise(SceneObject bars)
    {
        var obj = ViewParts.Place(bars, "Noise", new Vector2(0.5f, 0), new Vector2(-360, 24), new Vector2(56, 56));
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        var animation = ViewParts.Stretch(obj, "Pulse");
        var scale = ViewParts.Stretch(animation, "Scale");
        scale.GetRectTransform()!.Pivot = new Vector2(0.5f, 0);
        SceneObject Level(string name, float height, UiColor colour)
        {
            var level = ViewParts.Place(scale, name, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(36, height));
            level.GetRectTransform()!.Pivot = new Vector2(0.5f, 0);
            ViewParts.Panel(level, colour).RaycastTarget = false;
            return level;
        }

        var low = Level("Low", 10, new UiColor(0.75f, 0.78f, 0.8f, 1));
        var medium = Level("Medium", 26, new UiColor(1, 0.78f, 0.2f, 1));
        var high = Level("High", 44, new UiColor(0.95f, 0.25f, 0.2f, 1));
        return obj.AddComponent<NoiseVisualizer>(n => n.SetParts(new NoiseVisualizer.Parts
        {
            Low = low, Medium = medium, High = high, AnimationRoot = animation, ScaleRoot = scale,
        }));
    }

    /// <summary>Two thin brackets that close in from the screen's sides.</summary>
    public static UISniperView BuildSniper(SceneObject root)
    {
        var obj = ViewParts.Stretch(root, "SniperView");
        var brackets = ViewParts.Stretch(obj, "Brackets");
        RectTransform Bracket(string name, float side)
        {
            var bracket = ViewParts.Place(brackets, name, new Vector2(side, 0.5f), Vector2.Zero, new Vector2(0, 6));
            var rect = bracket.GetRectTransform()!;
            rect.Pivot = new Vector2(side, 0.5f);
            ViewParts.Panel(bracket, new UiColor(1, 1, 1, 0.8f)).RaycastTarget = false;
            return rect;
        }

        var left = Bracket("Left", 0);
        var right = Bracket("Right", 1);
        brackets.SetActive(false);
        return obj.AddComponent<UISniperView>(s => s.SetParts(new UISniperView.Parts
        {
            Root = brackets, Left = left, Right = right, Rect = obj.GetRectTransform(),
        }));
    }

    /// <summary>
    /// The knockout bar right on top of the player bars, its caption beside it: one low strip, so the character lying
    /// above it stays in sight.
    /// </summary>
    public static (Slider Slider, TextLabel Label) BuildKnockout(SceneObject root)
    {
        var obj = ViewParts.Place(root, "Knockout", new Vector2(0.5f, 0), new Vector2(0, 154), new Vector2(600, 44));
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        var label = ViewParts.Label(ViewParts.Place(obj, "Label", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(260, 36)), "Text", 28);
        (label.Color, label.RaycastTarget) = (ViewPalette.Text, false);
        var barObject = ViewParts.Place(obj, "Bar", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(310, 20));
        ViewParts.Panel(barObject, new UiColor(0, 0, 0, 0.5f)).RaycastTarget = false;
        var fillObject = ViewParts.Stretch(barObject, "Fill");
        ViewParts.Panel(fillObject, new UiColor(0.95f, 0.25f, 0.2f, 1)).RaycastTarget = false;
        var slider = barObject.AddComponent<Slider>(s => (s.FillRect, s.Interactable, s.Value) = (fillObject.GetRectTransform(), false, 0));
        obj.SetActive(false);
        return (slider, label);
    }

    /// <summary>Makes the interaction button a marker that follows its target, with its icon, fill, greyed look and caption.</summary>
    public static ButtonIndicator AddActionIndicator(SceneObject button, Sprite disc)
    {
        // The button hangs from its anchor over the bag or door: above it, a bag in reach in front of the character
        // would put the button on the bars over the character's head. Its resting place stays where it was laid out.
        var rect = button.GetRectTransform()!;
        var pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition += (pivot - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = pivot;
        var info = ViewParts.Stretch(button, "Information");
        // The control-layout screen fades the marker out with the other interaction buttons.
        var group = info.AddComponent<CanvasGroup>();
        var fill = ViewParts.Panel(ViewParts.Stretch(info, "Fill"), new UiColor(1, 0.78f, 0.2f, 0.45f));
        (fill.Sprite, fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (disc, ImageType.Filled, FillMethod.Vertical, 0, false);
        var icon = ViewParts.Panel(ViewParts.Place(info, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-4, 8), new Vector2(58, 58)), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        var disabled = ViewParts.Stretch(info, "Disabled");
        var shade = ViewParts.Panel(disabled, new UiColor(0, 0, 0, 0.55f));
        (shade.Sprite, shade.RaycastTarget) = (disc, false);
        disabled.SetActive(false);
        var label = ViewParts.Label(ViewParts.Place(info, "Caption", new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(260, 34)), "Text", 24);
        label.RaycastTarget = false;
        label.SceneObject.SetActive(false);
        var sprite = button.AddComponent<SpriteChangedButton>(b =>
        {
            b.SetParts(new ReloadableButton.Parts { ReloadImage = fill, Icon = icon, CanvasGroup = group });
            b.SetParts(new SpriteChangedButton.Parts { DisableState = disabled, Label = label });
            b.UseSmallIcons = true;
        });
        return button.AddComponent<ButtonIndicator>(i =>
        {
            i.SetParts(new SimpleWindowIndicator.Parts { InformationRoot = info.GetRectTransform() });
            i.SetParts(new ButtonIndicator.Parts { Button = sprite });
        });
    }
}
