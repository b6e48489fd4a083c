using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>One ring of a noise mark: its image, grown and faded by the mark.</summary>
public sealed partial class UICircleNoise : UiBehaviour
{
    [ViewPart] private Image? _image = null;

    /// <summary>The ring's image.</summary>
    public Image? Image => _image;
}
