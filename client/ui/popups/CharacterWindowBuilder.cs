using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Popups;

/// <summary>Lays out the character choice: a title at the top, two choice cards either side of the centre, confirm below.</summary>
public static class CharacterWindowBuilder
{
    /// <summary>The window under <paramref name="parent"/>.</summary>
    public static CharacterWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(CharacterWindow));
        root.AddComponent<CanvasGroup>();
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 90)), "Label", 56);
        var male = Choice(root, "Male", -CharacterWindow.DefaultShiftX);
        var female = Choice(root, "Female", CharacterWindow.DefaultShiftX);
        var (ok, okLabel) = ViewParts.Button(root, "Ok", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(420, 110), ViewPalette.Yes);
        return root.AddComponent<CharacterWindow>(w => w.SetParts(new CharacterWindow.Parts
        {
            Title = title, NextLabel = okLabel, MaleButton = male, FemaleButton = female, OkButton = ok,
        }));
    }

    private static ChooseButton Choice(SceneObject root, string name, float x)
    {
        // Tall enough for the whole figure behind it and the caption under its feet, clear of the title and the button.
        var obj = ViewParts.Place(root, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(CharacterWindow.CardWidth, CharacterWindow.CardHeight));
        obj.GetRectTransform()!.Pivot = new Vector2(0.5f, 0.5f);
        var image = ViewParts.Panel(obj, ViewPalette.Neutral);
        var button = ViewParts.ClickingButton(obj);
        var label = ViewParts.Label(ViewParts.Place(obj, "Caption", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(360, 70)), "Label", 40);
        // See-through cards: the hangar's 3D preview of each character stands behind its card.
        return obj.AddComponent<ChooseButton>(c => c.SetParts(new ChooseButton.Parts
        {
            Button = button, Label = label, Image = image,
            ChosenImageColor = new UiColor(1, 1, 1, 0.22f), ChosenTextColor = new UiColor(1, 1, 1, 1),
            UnchosenImageColor = new UiColor(83 / 255f, 75 / 255f, 75 / 255f, 0.35f),
        }));
    }
}
