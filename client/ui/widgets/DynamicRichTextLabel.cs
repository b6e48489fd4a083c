using System.Numerics;
using Kestrin.Client.Localization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>
/// A label that shows its text with the main font, or with the dynamic font when the main one lacks a character.
/// Both show the text as plain text: a player's name is never read as markup.
/// </summary>
public sealed partial class DynamicRichTextLabel : UiBehaviour, IDynamicLabel
{
    [ViewPart] private TextLabel? _richTextLabel = null;
    [ViewPart] private TextLabel? _dynamicLabel = null;

    /// <inheritdoc />
    public void SetText(string text, bool needDynamicText)
    {
        Show(_richTextLabel, !needDynamicText);
        Show(_dynamicLabel, needDynamicText);
        if ((needDynamicText ? _dynamicLabel : _richTextLabel) is { } shown)
        {
            shown.RichText = false;
            shown.Text = text ?? string.Empty;
        }
    }

    /// <inheritdoc />
    public void SetText(string text, UiColor color, bool needDynamicText)
    {
        SetText(text, needDynamicText);
        SetColor(color);
    }

    /// <summary>Colours the shown label.</summary>
    public void SetColor(UiColor color)
    {
        if (Shown() is { } label)
        {
            label.Color = color;
        }
    }

    /// <summary>The shown label's text; empty when neither shows.</summary>
    public string Text => Shown()?.Text ?? string.Empty;

    /// <summary>The shown label's size; zero when neither shows.</summary>
    public Vector2 GetLabelSize() => Shown()?.RectTransform.SizeDelta ?? Vector2.Zero;

    /// <summary>Fits the widget to the shown label and lets the row around it make room.</summary>
    public void ResetDynamicLabelSize()
    {
        if (Shown() is { } label)
        {
            Ui.Layout.ForceRebuildLayoutImmediate(label.RectTransform);
        }

        RectTransform.SizeDelta = GetLabelSize();
        if (RectTransform.Parent is RectTransform parent)
        {
            Ui.Layout.ForceRebuildLayoutImmediate(parent);
        }
    }

    /// <summary>Hides both labels.</summary>
    public void Hide()
    {
        Show(_richTextLabel, false);
        Show(_dynamicLabel, false);
    }

    private static void Show(TextLabel? label, bool value)
    {
        if (label is not null && label.SceneObject.ActiveSelf != value)
        {
            label.SceneObject.SetActive(value);
        }
    }

    private TextLabel? Shown() =>
        _richTextLabel is { SceneObject.ActiveSelf: true } ? _richTextLabel :
        _dynamicLabel is { SceneObject.ActiveSelf: true } ? _dynamicLabel : null;
}
