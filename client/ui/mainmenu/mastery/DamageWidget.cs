using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>A marker of the mastery bar with the damage dealt in all needed to reach its level.</summary>
public sealed partial class DamageWidget : UiBehaviour
{
    [ViewPart] private TextLabel? _damageLabel = null;
    [ViewPart] private RectTransform? _transform = null;

    public TextLabel? DamageLabel => _damageLabel;

    public Vector2 AnchoredPosition => _transform?.AnchoredPosition ?? Vector2.Zero;

    public void SetAnchoredPosition(Vector2 position)
    {
        if (_transform is not null)
        {
            _transform.AnchoredPosition = position;
        }
    }
}
