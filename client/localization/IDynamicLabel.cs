using Kestrin.Engine.UI;

namespace Kestrin.Client.Localization;

/// <summary>A text label that can switch to a font able to draw any character.</summary>
public interface IDynamicLabel
{
    /// <summary>Shows <paramref name="text"/>, with the any-character font when <paramref name="needDynamicText"/>.</summary>
    void SetText(string text, bool needDynamicText);

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/>, with the any-character font when <paramref name="needDynamicText"/>.</summary>
    void SetText(string text, UiColor color, bool needDynamicText);
}
