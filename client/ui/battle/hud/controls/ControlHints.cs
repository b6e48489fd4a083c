using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// Collects, while the HUD is built, the key badge of each control for the keyboard and for the gamepad; each badge
/// is a part of its input scheme, shown only while that scheme is in use.
/// </summary>
public sealed class ControlHints
{
    private readonly List<ControlView> _views = [];

    /// <summary>The badges collected, as the scheme parts of the control views.</summary>
    public ControlView[] Views => [.. _views];

    /// <summary>
    /// Puts the keyboard badge <paramref name="key"/> and, when there is one, the gamepad badge <paramref name="pad"/>
    /// on the corner <paramref name="corner"/> of <paramref name="button"/>.
    /// </summary>
    public void Add(SceneObject button, string key, string? pad, Vector2 corner)
    {
        _views.Add(new ControlView(UIControlType.KeyboardMouse, Badge(button, "Key", key, corner)));
        if (pad is not null)
        {
            var padBadge = Badge(button, "Pad", pad, corner);
            padBadge.SetActive(false);
            _views.Add(new ControlView(UIControlType.Gamepad, padBadge));
        }
    }

    private static SceneObject Badge(SceneObject button, string name, string text, Vector2 corner)
    {
        var offset = new Vector2(corner.X > 0.5f ? 6 : -6, corner.Y > 0.5f ? 6 : -6);
        var obj = ViewParts.Place(button, name, corner, offset, new Vector2(Math.Max(44, 20 * text.Length), 36));
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.8f)).RaycastTarget = false;
        obj.AddComponent<TextLabel>(l =>
            (l.Text, l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (text, 24, UiAlignment.Center, ViewPalette.Text, false, false, false));
        return obj;
    }
}
