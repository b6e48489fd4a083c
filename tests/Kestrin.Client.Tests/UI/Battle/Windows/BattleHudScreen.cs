using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// Screen rectangles of a running battle in the UI root's units: a character's box (feet to the top of its head, as
/// wide as its shoulders) through the game camera, and what the HUD draws, each graphic that a person sees.
/// </summary>
internal sealed class BattleHudScreen(Camera camera, RectTransform root)
{
    // Half the width of a character's body, in metres: its shoulders and the gun it holds.
    private const float BodyHalfWidth = 0.35f;

    /// <summary>The box a character standing at <paramref name="feet"/> and <paramref name="height"/> tall covers on screen.</summary>
    public UiRect CharacterBox(Vector3 feet, float height)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var dx in new[] { -BodyHalfWidth, BodyHalfWidth })
        {
            foreach (var dz in new[] { -BodyHalfWidth, BodyHalfWidth })
            {
                foreach (var dy in new[] { 0f, height })
                {
                    var p = ToUi(feet + new Vector3(dx, dy, dz));
                    (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
                }
            }
        }

        return UiRect.FromMinMax(min, max);
    }

    /// <summary>A world point in the UI root's units.</summary>
    public Vector2 ToUi(Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        var screen = WorldRect(root);
        return screen.Min + (new Vector2(v.X, v.Y) * screen.Size);
    }

    /// <summary>The screen's rect in the UI root's units.</summary>
    public UiRect Screen => WorldRect(root);

    /// <summary>Every graphic under <paramref name="tree"/> a person sees, by its path, except those <paramref name="skip"/> picks (with their children).</summary>
    public static IEnumerable<(string Name, UiRect Rect, SceneObject Object)> Drawn(SceneObject tree, Func<SceneObject, bool> skip)
    {
        foreach (var graphic in tree.GetComponentsInChildren<Graphic>(includeInactive: false))
        {
            if (IsSeen(graphic) && !Picked(graphic.SceneObject, tree, skip))
            {
                yield return (PathOf(graphic.SceneObject), WorldRect(graphic.RectTransform), graphic.SceneObject);
            }
        }
    }

    /// <summary>Whether the two rects overlap by more than rounding.</summary>
    public static bool Overlaps(UiRect a, UiRect b) => a.Min.X < b.Max.X - 1 && b.Min.X < a.Max.X - 1 && a.Min.Y < b.Max.Y - 1 && b.Min.Y < a.Max.Y - 1;

    public static UiRect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var c in corners)
        {
            (min, max) = (Vector2.Min(min, new Vector2(c.X, c.Y)), Vector2.Max(max, new Vector2(c.X, c.Y)));
        }

        return UiRect.FromMinMax(min, max);
    }

    /// <summary>The aim marks lie on the aim point by design: the cross-hairs and the scope's brackets that close on it.</summary>
    public static bool IsAimMark(SceneObject obj) =>
        obj.GetComponent<CrossHair>() is not null || obj.GetComponent<MeleeCrossHair>() is not null || obj.GetComponent<Kestrin.Client.UI.Battle.HUD.Weapons.UISniperView>() is not null;

    private static bool IsSeen(Graphic graphic)
    {
        if (!graphic.Enabled || graphic.Color.A <= 0.01f || graphic is TextLabel { Text: null or "" } || graphic is Image { Type: ImageType.Filled, FillAmount: <= 0.001f })
        {
            return false;
        }

        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }

    private static bool Picked(SceneObject obj, SceneObject tree, Func<SceneObject, bool> skip)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (skip(t.SceneObject))
            {
                return true;
            }

            if (t.SceneObject == tree)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="obj"/> is <paramref name="tree"/> or lies under it.</summary>
    public static bool IsUnder(SceneObject obj, SceneObject tree)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == tree)
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
