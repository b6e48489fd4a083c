using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Tutorial;

/// <summary>
/// Lays out the HUD's tutorial group over the whole window, switched off: the tooltip root top left, arrows
/// left and right of the screen centre for looking round, arrows round the movement stick and the fire button, and
/// the two thumbs. Nothing in it takes clicks.
/// </summary>
public static class GameWindowTutorialGroupBuilder
{
    private static readonly UiColor Pointer = new(1, 0.78f, 0.2f, 0.9f);

    /// <summary>Where the HUD's tips are centred, from the top-left corner: a narrow tip spans the left from under the menu.</summary>
    public static readonly Vector2 TooltipCentre = new(30 + 425, -(130 + 80));

    /// <summary>Builds the group under <paramref name="root"/>.</summary>
    public static GameWindowTutorialGroup Build(SceneObject root)
    {
        var group = ViewParts.Stretch(root, nameof(GameWindowTutorialGroup));
        // Top left, under the menu and the bag: the timer holds the top's middle, and what a tip points at (an enemy,
        // a bag, the car) stands ahead of the character, up the middle of the screen, where a tip would hide it. The
        // root is the middle of a tip the width of the left half.
        var tooltipRoot = ViewParts.Place(group, "TooltipRoot", new Vector2(0, 1), TooltipCentre, new Vector2(10, 10));
        var camera = Arrows(group, "MoveCameraArrows", new Vector2(0.5f, 0.5f), Vector2.Zero, 560);
        var character = Arrows(group, "MoveCharacterArrows", Vector2.Zero, new Vector2(90, 90), 380);
        var fire = Arrows(group, "FireButtonArrows", new Vector2(1, 0), new Vector2(-60, 60), 300);
        var shoot = Thumb(group, "ShootTutorThumb", "HOLD");
        var melee = Thumb(group, "MeleeTutorThumb", "TAP");
        var component = group.AddComponent<GameWindowTutorialGroup>(g => g.SetParts(new GameWindowTutorialGroup.Parts
        {
            TooltipRoot = tooltipRoot.GetRectTransform(), MoveCameraArrows = camera, MoveCharacterArrows = character,
            ShootTutorThumb = shoot, MeleeTutorThumb = melee, FireButtonArrows = fire,
        }));
        group.SetActive(false);
        return component;
    }

    /// <summary>The radio-call button left of the map, hidden, with the badge of the key that answers it too.</summary>
    public static Button BuildConversationButton(SceneObject root, Kestrin.Client.UI.Battle.HUD.Controls.ControlHints hints)
    {
        ArgumentNullException.ThrowIfNull(hints);
        var (button, label) = ViewParts.Button(root, "ConversationButton", new Vector2(1, 1), new Vector2(-360, -130), new Vector2(170, 90), new UiColor(0.15f, 0.45f, 0.2f, 0.9f));
        LocalizedCaption.Mark(label, nameof(Kestrin.Client.Localization.LocalizationStrings.Keys.HudRadio));
        hints.Add(button.SceneObject, "T", null, new Vector2(1, 1));
        button.SceneObject.SetActive(false);
        return button;
    }

    // Two chevrons either side of a square of the given width.
    private static SceneObject Arrows(SceneObject group, string name, Vector2 anchor, Vector2 position, float width)
    {
        var obj = ViewParts.Place(group, name, anchor, position, new Vector2(width, 80));
        foreach (var (side, x, text) in new[] { ("Left", 0f, "<<"), ("Right", 1f, ">>") })
        {
            var label = ViewParts.Label(ViewParts.Place(obj, side, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(80, 80)), side, 64);
            (label.Text, label.Color, label.RaycastTarget) = (text, Pointer, false);
        }

        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Thumb(SceneObject group, string name, string caption)
    {
        var obj = ViewParts.Place(group, name, new Vector2(1, 0), new Vector2(-60, 60), new Vector2(120, 60));
        var plate = ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.7f));
        plate.RaycastTarget = false;
        var label = ViewParts.Label(obj, "Caption", 32);
        (label.Text, label.Color, label.RaycastTarget) = (caption, Pointer, false);
        obj.SetActive(false);
        return obj;
    }
}
