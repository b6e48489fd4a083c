using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>The parent of the pooled hint views, holding their template.</summary>
public sealed partial class HintsRoot : UiBehaviour
{
    [ViewPart] private SceneObject? _hintViewPrefab = null;

    /// <summary>The hint view template.</summary>
    public SceneObject? HintViewPrefab => _hintViewPrefab;
}
