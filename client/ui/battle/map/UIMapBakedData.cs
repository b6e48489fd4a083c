using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The baked marks of one map, laid out in its image's space: labels, other static marks and areas.</summary>
public sealed partial class UIMapBakedData : UiBehaviour
{
    [ViewPart(Optional = true)] private UIMapLabel[] _labels = [];
    [ViewPart(Optional = true)] private RectTransform[] _others = [];
    [ViewPart(Optional = true)] private UIMapArea[] _areas = [];

    /// <summary>The text marks.</summary>
    public IReadOnlyList<UIMapLabel> Labels => _labels;

    /// <summary>The other static marks.</summary>
    public IReadOnlyList<RectTransform> Others => _others;

    /// <summary>The areas.</summary>
    public IReadOnlyList<UIMapArea> Areas => _areas;
}
