using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A part of the HUD that belongs to one input scheme (a key hint, a touch-only control).</summary>
public sealed class ControlView
{
    /// <summary>Pairs <paramref name="viewRoot"/> with <paramref name="controlType"/>.</summary>
    public ControlView(UIControlType controlType, SceneObject viewRoot)
    {
        ArgumentNullException.ThrowIfNull(viewRoot);
        (UIControlType, ViewRoot) = (controlType, viewRoot);
    }

    /// <summary>The scheme it belongs to.</summary>
    public UIControlType UIControlType { get; }

    /// <summary>What shows while that scheme is in use.</summary>
    public SceneObject ViewRoot { get; }
}
