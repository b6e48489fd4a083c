using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>A bundle's sale ribbon: shown only with a text.</summary>
public sealed partial class UISellLabel : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;

    /// <summary>The text shown; empty when the ribbon is hidden.</summary>
    public string Text => SceneObject.ActiveSelf ? _label?.Text ?? string.Empty : string.Empty;

    /// <summary>Shows <paramref name="text"/>, or hides the ribbon when there is none.</summary>
    public void Setup(string? text)
    {
        var hasText = !string.IsNullOrEmpty(text);
        SceneObject.SetActive(hasText);
        if (hasText)
        {
            ViewParts.Write(_label, text);
        }
    }
}
