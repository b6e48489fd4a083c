using System.Globalization;
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.UI.Testing;

/// <summary>
/// What a person sees at once in a view: a visible label whose text runs past its parent's rect, overlaps the text of
/// another visible label, runs across (or under) an image that is not its own background or off the screen, and a button whose middle
/// another button covers. Run it on a laid-out
/// tree (after a frame) and assert it found nothing. Text is measured as the label draws it: its lines' widths and
/// heights inside its rect, placed by its alignment.
/// </summary>
public static partial class LayoutCheck
{
    /// <summary>Overlaps smaller than this (in canvas units) are rounding, not a fault a person sees.</summary>
    public const float Tolerance = 1f;

    /// <summary>
    /// The faults under <paramref name="root"/>, one line each (empty when the layout is clean). Images of the objects
    /// <paramref name="pointers"/> picks (a tutorial's pointing hand) are meant to lie over what they point at; the
    /// objects <paramref name="windows"/> picks are windows, whose opaque panels cover the windows under them.
    /// </summary>
    public static IReadOnlyList<string> Find(SceneObject root, Func<SceneObject, bool>? pointers = null, Func<SceneObject, bool>? windows = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var labels = new List<(TextLabel Label, UiRect Ink)>();
        foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: false))
        {
            if (IsVisible(label) && Ink(label) is { } ink && ShownPart(label, ink) is { Width: > 0, Height: > 0 } shown)
            {
                labels.Add((label, shown));
            }
        }

        var faults = new List<string>();
        // The screen is the root canvas's rect; a scrolled list's mask clips what it holds, off the screen or not.
        var screen = root.Transform is RectTransform { Parent: null } canvas && root.GetComponent<Canvas>() is not null ? WorldRect(canvas) : (UiRect?)null;
        foreach (var (label, ink) in labels)
        {
            if (screen is { } shown && !Contains(shown, ink) && label.GetComponentInParent<RectMask>() is null)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"'{label.Text}' ({PathOf(label)}) runs off the screen: {ink} outside {shown}"));
            }

            if (label.Transform.Parent is RectTransform parent && !Contains(WorldRect(parent), ink))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"'{label.Text}' ({PathOf(label)}) runs past its parent {parent.SceneObject.Name}: {ink} outside {WorldRect(parent)}"));
            }
        }

        var drawing = Drawing.Of(root, pointers ?? (_ => false));
        var hidden = new HashSet<TextLabel>();
        if (windows is not null)
        {
            foreach (var (label, ink) in labels)
            {
                if (IsHiddenByAnotherWindow(drawing, label, ink, windows))
                {
                    hidden.Add(label);
                }
            }
        }

        // A text hidden behind another window is not read, so another text over it is no overlap a person sees.
        for (var i = 0; i < labels.Count; i++)
        {
            for (var j = i + 1; j < labels.Count; j++)
            {
                if (!hidden.Contains(labels[i].Label) && !hidden.Contains(labels[j].Label) && Overlap(labels[i].Ink, labels[j].Ink))
                {
                    faults.Add($"'{labels[i].Label.Text}' ({PathOf(labels[i].Label)}) overlaps '{labels[j].Label.Text}' ({PathOf(labels[j].Label)})");
                }
            }
        }

        FindTextAcrossImages(drawing, labels, hidden, faults);
        FindCoveredButtons(root, drawing, windows, faults);
        return faults;
    }

    /// <summary>The width a label's text takes on one line, in world units.</summary>
    public static float TextWidth(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.PreferredWidth * label.Transform.LossyScale.X;
    }

    /// <summary>A rect's width in world units.</summary>
    public static float WorldWidth(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return WorldRect(rect).Width;
    }

    // The part of a text that the masks above it let show; a text wholly outside one is not seen at all.
    private static UiRect ShownPart(TextLabel label, UiRect ink)
    {
        var shown = ink;
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform mask)
            {
                shown = Clipped(shown, WorldRect(mask));
            }
        }

        return shown;
    }

    private static bool IsVisible(TextLabel label)
    {
        if (!label.Enabled || !label.SceneObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.Text) || label.Color.A <= 0.01f)
        {
            return false;
        }

        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }

    // The box the label's text covers, in world units: the lines' size placed in the rect by the alignment.
    private static UiRect? Ink(TextLabel label)
    {
        var rect = label.RectTransform.Rect;
        var width = label.WordWrap ? Math.Min(label.PreferredWidth, rect.Width) : label.PreferredWidth;
        var height = label.PreferredHeight;
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = column switch { 0 => rect.X, 1 => rect.X + ((rect.Width - width) / 2), _ => rect.X + rect.Width - width };
        var y = row switch { 0 => rect.Y + rect.Height - height, 1 => rect.Y + ((rect.Height - height) / 2), _ => rect.Y };
        var a = label.Transform.TransformPoint(new Vector3(x, y, 0));
        var b = label.Transform.TransformPoint(new Vector3(x + width, y + height, 0));
        return UiRect.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    private static UiRect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return UiRect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance
        && inner.X + inner.Width <= outer.X + outer.Width + Tolerance && inner.Y + inner.Height <= outer.Y + outer.Height + Tolerance;

    private static bool Overlap(UiRect a, UiRect b) =>
        Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X) > Tolerance
        && Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y) > Tolerance;

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join('/', names);
    }
}
