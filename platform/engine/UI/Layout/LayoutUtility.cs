using Kestrin.Engine.SceneGraph;
namespace Kestrin.Engine.UI.Layout;

/// <summary>Reads an object's sizes from its layout elements: the highest priority element with an answer wins.</summary>
public static class LayoutUtility
{
    /// <summary>The minimum size along <paramref name="axis"/> (0 width, 1 height); 0 without an answer.</summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        Read(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>The preferred size along an axis, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        Math.Max(GetMinSize(rect, axis), Read(rect, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0));

    /// <summary>The flexible size along an axis; 0 without an answer.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Read(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    /// <summary>True when a component on the object takes it out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } and Behaviour { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Read(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { Enabled: false })
            {
                continue;
            }

            var answer = property(element);
            if (answer < 0)
            {
                continue;
            }

            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = answer;
            }
            else if (element.LayoutPriority == priority && answer > value)
            {
                value = answer;
            }
        }

        return value;
    }
}
