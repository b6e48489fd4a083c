using Kestrin.Client.Core.Pools;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>One pooled image of the effect that flies icons across the screen.</summary>
public sealed class AToBParticle : PooledBehaviour
{
    private RectTransform? _rectTransform = null;
    private Image? _image = null;

    /// <summary>The particle's rect.</summary>
    public RectTransform? RectTransform => _rectTransform;

    /// <summary>The particle's image.</summary>
    public Image? Image => _image;
}
