using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI.Layout;

/// <summary>
/// Marks layouts dirty and rebuilds them: once per frame after the late updates (before drawing), or at once on
/// request. A rebuild asks the elements for their widths (children first), lets the controllers set widths (parents
/// first), then does the same for heights. Marks made while a rebuild runs are dropped: wait a frame and mark again.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly UiSystem _ui;
    private readonly List<RectTransform> _dirty = [];
    private readonly List<RectTransform> _running = [];

    internal LayoutRebuilder(UiSystem ui) => _ui = ui;

    /// <summary>True while a layout rebuild runs.</summary>
    public bool IsRebuilding { get; private set; }

    /// <summary>Number of layout roots waiting for the next pass.</summary>
    public int PendingCount => _dirty.Count;

    /// <summary>
    /// Marks the layout that <paramref name="rect"/> takes part in (the outermost chain of layout groups above it) for
    /// the next pass. Returns false when the mark was dropped because a rebuild is running.
    /// </summary>
    public bool MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (IsRebuilding)
        {
            return false;
        }

        var root = rect;
        while (root.Parent is RectTransform parent && HasActive<ILayoutGroup>(parent))
        {
            root = parent;
        }

        if (!_dirty.Contains(root))
        {
            _dirty.Add(root);
        }

        return true;
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything it controls now.</summary>
    public void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var nested = IsRebuilding;
        IsRebuilding = true;
        try
        {
            Rebuild(rect);
        }
        finally
        {
            IsRebuilding = nested;
        }
    }

    internal void RunPass()
    {
        if (_dirty.Count == 0)
        {
            return;
        }

        _running.Clear();
        _running.AddRange(_dirty);
        _dirty.Clear();
        IsRebuilding = true;
        try
        {
            foreach (var rect in _running)
            {
                if (!rect.IsDestroyed && rect.SceneObject.ActiveInHierarchy)
                {
                    _ui.Engine.Guard(static r => Rebuild(r), rect);
                }
            }
        }
        finally
        {
            IsRebuilding = false;
            _running.Clear();
        }
    }

    private static void Rebuild(RectTransform rect)
    {
        Calculate(rect, 0);
        Control(rect, 0);
        Calculate(rect, 1);
        Control(rect, 1);
    }

    // Children first, so a group sums sizes its children already know.
    private static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (HasActive<ILayoutGroup>(rect))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Calculate(child, axis);
                }
            }
        }

        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element and Behaviour { Enabled: true })
            {
                if (axis == 0)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    // Parents first: a self controller sizes its rect, then groups place the children inside it.
    private static void Control(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = rect.SceneObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller and Behaviour { Enabled: true } && (controller is ILayoutSelfController) == (pass == 0))
                {
                    if (axis == 0)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        if (HasActive<ILayoutGroup>(rect))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Control(child, axis);
                }
            }
        }
    }

    private static bool HasActive<T>(Transform transform)
        where T : class
    {
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T and Behaviour { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
