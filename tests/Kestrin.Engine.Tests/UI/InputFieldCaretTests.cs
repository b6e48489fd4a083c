/*
 * Checks that an input field puts its caret at the end of the typed text, whatever the label's
 * alignment and the caret's own pivot. The test builds field, label and caret by hand, types
 * through the host's input, then works out the expected x from the font's advances and the label's
 * corners.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.Tests.UI;

public sealed class InputFieldCaretTests
{
    public static TheoryData<UiAlignment, float> Layouts => new()
    {
        // The label's alignment and the caret's pivot (and anchor) across the field.
        { UiAlignment.Left, 0.5f },
        { UiAlignment.Left, 0f },
        { UiAlignment.Center, 0.5f },
        { UiAlignment.Center, 0f },
        { UiAlignment.Right, 1f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheCaret_StandsRightAfterTheTextItEdits(UiAlignment alignment, float pivot)
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var fieldObj = host.Box("Field", new Vector2(100, 0), new Vector2(600, 80)).SceneObject;
        var textObj = fieldObj.CreateUiChild("Text");
        var textRect = textObj.GetRectTransform()!;
        (textRect.AnchorMin, textRect.AnchorMax, textRect.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-40, 0));
        var label = textObj.AddComponent<TextLabel>(l => (l.Font, l.FontSize, l.Alignment) = (font, 32, alignment));
        var caretObj = fieldObj.CreateUiChild("Caret");
        var caretRect = caretObj.GetRectTransform()!;
        (caretRect.AnchorMin, caretRect.AnchorMax, caretRect.Pivot, caretRect.SizeDelta) = (new Vector2(pivot, 0.5f), new Vector2(pivot, 0.5f), new Vector2(pivot, 0.5f), new Vector2(4, 40));
        var caret = caretObj.AddComponent<Image>();
        var field = fieldObj.AddComponent<InputField>(f => (f.TextComponent, f.Caret) = (label, caret));
        host.Step();

        field.Focus();
        host.Input.Type("abc");
        host.Step(2);

        // The size must match the label's FontSize of 32, or the expected width is wrong.
        var width = font.Advance('a', 32) + font.Advance('b', 32) + font.Advance('c', 32);
        var corners = new Vector3[4];
        textRect.GetWorldCorners(corners);
        // Left-aligned text ends one width after the left edge, centred text half a width past the
        // middle, and right-aligned text at the right edge however long it is.
        var expected = alignment switch
        {
            UiAlignment.Center => ((corners[0].X + corners[2].X) / 2) + (width / 2),
            UiAlignment.Right => corners[2].X,
            _ => corners[0].X + width,
        };
        // The last argument is a tolerance of one unit, not a number of decimals.
        Assert.Equal(expected, caretRect.Position.X, 1f);
    }
}
