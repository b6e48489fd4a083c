/*
 * Builds the object tree of a price display in code: a root with a canvas group, an icon and an
 * amount label, then a UICost wired to them. The parts are made first because the component's
 * setup takes them.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>Lays out a price display: an icon left of the amount.</summary>
public static class UICostBuilder
{
    /// <summary>A price display anchored at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static UICost Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, "Cost", anchor, position, new Vector2(220, 56));
        var group = obj.AddComponent<CanvasGroup>();
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48, 48)), ViewPalette.Text);
        // Anchored to the right edge as the icon is to the left; the widths, 48 + 160 = 208, fit
        // the root's 220.
        var label = ViewParts.Place(obj, "Amount", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 56)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget) = (32, UiAlignment.Left, false, false));
        return obj.AddComponent<UICost>(c =>
        {
            // Two calls, as the icon and label belong to the UICurrency base and the canvas group
            // to UICost itself.
            c.SetParts(new UICurrency.Parts { Icon = icon, Label = label });
            c.SetParts(new UICost.Parts { CanvasGroup = group });
        });
    }
}
