using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using static Kestrin.Client.UI.Inventory.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory;

/// <summary>Lays out a drop zone: a tinted panel with a frame, the action's icon and caption, and an alert line.</summary>
public static class ContextActionViewBuilder
{
    private const int FrameWidth = 3;

    /// <summary>A drop zone of <paramref name="size"/> that knows <paramref name="settings"/>; hidden until shown.</summary>
    public static UIContextActionView Build(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, IReadOnlyList<ActionViewSettings> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var obj = ViewParts.Place(parent, nameof(UIContextActionView), anchor, position, size);
        // The frame is a ring round the zone, not a filled rect: the zone's translucent background lies over it, and
        // a filled one would show through as a flat grey tile instead of the dark zone the player drops on.
        var border = Inset(obj, "Border", -FrameWidth).AddComponent<Image>(i => (i.Color, i.Sprite) = (UiColor.White, Ring(size + new Vector2(2 * FrameWidth))));
        var bg = ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.4f));
        var content = ViewParts.Stretch(obj, "Content");
        var icon = ViewParts.Place(content, "Icon", Centre, new Vector2(0, 24), new Vector2(96, 96)).AddComponent<Image>(i => i.RaycastTarget = false);
        var label = Text(content, "Label", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(size.X - 20, 40), 30);
        var alert = ViewParts.Stretch(obj, "Alert");
        var alertLabel = Text(alert, "Label", Centre, Vector2.Zero, size - new Vector2(30), 26);
        alert.SetActive(false);
        var view = obj.AddComponent<UIContextActionView>(v => v.SetParts(new UIContextActionView.Parts
        {
            Settings = [.. settings], Icon = icon, Label = label, ContentView = content, AlertView = alert,
            AlertMessageLabel = alertLabel, Bg = bg, BorderImage = border,
        }));
        obj.SetActive(false);
        return view;
    }

    // A white ring FrameWidth texels wide round a clear middle, one texel per reference unit, so that it is drawn
    // unstretched over a zone of that size.
    private static Sprite Ring(Vector2 size)
    {
        var (width, height) = ((int)size.X, (int)size.Y);
        var pixels = new ColorRgba[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x < FrameWidth || y < FrameWidth || x >= width - FrameWidth || y >= height - FrameWidth;
                pixels[(y * width) + x] = edge ? new ColorRgba(255, 255, 255, 255) : default;
            }
        }

        return new Sprite("ContextActionFrame", UiTexture.FromPixels("ContextActionFrame", width, height, pixels));
    }
}
