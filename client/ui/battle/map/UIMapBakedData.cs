using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The baked marks of one map, children of this object laid out in its image's space: place names, other static
/// marks and difficulty areas. The map controllers copy the whole template and move each mark into its layer.
/// </summary>
public sealed partial class UIMapBakedData : UiBehaviour
{
    [ViewPart(Optional = true)] private List<UIMapLabel> _labels = [];
    [ViewPart(Optional = true)] private List<RectTransform> _others = [];
    [ViewPart(Optional = true)] private List<UIMapArea> _areas = [];

    /// <summary>The place names.</summary>
    public IReadOnlyList<UIMapLabel> Labels => _labels;

    /// <summary>The other static marks.</summary>
    public IReadOnlyList<RectTransform> Others => _others;

    /// <summary>The difficulty areas.</summary>
    public IReadOnlyList<UIMapArea> Areas => _areas;

    /// <summary>
    /// Puts <paramref name="source"/> under <paramref name="parent"/> where it stands in the world. Our engine copies
    /// only whole templates, so a mark is built where the asset is built and moved here, not duplicated.
    /// </summary>
    public static SceneObject Copy(SceneObject source, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(parent);
        if (!ReferenceEquals(source.Transform.Parent, parent))
        {
            source.Transform.SetParent(parent, worldPositionStays: true);
        }

        return source;
    }

    /// <summary>Adds a place name.</summary>
    public void AddRegion(UIMapLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _labels.Add(Copy(label.SceneObject, Transform).GetComponent<UIMapLabel>()!);
    }

    /// <summary>Adds another static mark.</summary>
    public void AddOther(RectTransform other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _others.Add(Copy(other.SceneObject, Transform).GetRectTransform()!);
    }

    /// <summary>Adds a difficulty area.</summary>
    public void AddDifficultyZones(UIMapArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        _areas.Add(Copy(area.SceneObject, Transform).GetComponent<UIMapArea>()!);
    }
}
