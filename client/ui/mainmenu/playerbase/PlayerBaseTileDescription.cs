using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>One description line of a base tile; it grows to the rows its text wraps to, and the tile's column follows.</summary>
public sealed partial class PlayerBaseTileDescription : UiBehaviour
{
    /// <summary>The height of a line that fits one or two rows.</summary>
    public const float LineHeight = 48;

    [ViewPart] private TextLabel? _label = null;
    private string? _measuredText;
    private FontAsset? _measuredFont;

    /// <summary>The line shown.</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>Writes the line.</summary>
    public void Setup(string text) => ViewParts.Write(_label, text);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        // Measured again when the main font replaces the fallback, as well as when the text changes.
        if (_label is null || (ReferenceEquals(_label.Text, _measuredText) && ReferenceEquals(_label.Font, _measuredFont)))
        {
            return;
        }

        (_measuredText, _measuredFont) = (_label.Text, _label.Font);
        var height = Math.Max(LineHeight, _label.PreferredHeight);
        if (Math.Abs(RectTransform.SizeDelta.Y - height) < 0.5f)
        {
            return;
        }

        RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = height };
        if (Transform.Parent is RectTransform column)
        {
            Runtime.Ui().Layout.ForceRebuildLayoutImmediate(column);
        }
    }
}
