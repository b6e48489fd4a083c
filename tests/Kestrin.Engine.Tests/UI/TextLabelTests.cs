/*
 * Covers glyph lookup in fonts and the way a TextLabel turns text into lines, tinted glyphs,
 * visible characters and links. The label tests build their label with the Label helper, then read
 * its measures or draw the canvas into a RecordingPainter to see which glyphs come out. Expected
 * widths come from the Width helper, which adds up advances at size 32, so they hold only while a
 * new label's font size is 32.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.Tests.UI;

public sealed class TextLabelTests
{
    [Fact]
    public void Glyph_questions_search_fallbacks_only_when_asked_and_never_widen_a_static_font()
    {
        using var ascii = UiFixture.AsciiFont();
        using var dynamic = UiFixture.DynamicFont();
        Assert.True(ascii.HasGlyph('A', searchFallbacks: false));
        // The static font was baked for 0x20 to 0x7E only and has no fallback yet, so searching
        // fallbacks finds nothing either.
        Assert.False(ascii.HasGlyph('Ж', searchFallbacks: true));
        Assert.True(dynamic.HasGlyph('Ж', searchFallbacks: false));
        Assert.False(dynamic.HasGlyph('中', searchFallbacks: false));

        ascii.AddFallback(dynamic);
        // Adding a fallback does not change the font's own glyphs; the answer differs only when
        // the search is asked for.
        Assert.False(ascii.HasGlyph('Ж', searchFallbacks: false));
        Assert.True(ascii.HasGlyph('Ж', searchFallbacks: true));
        Assert.False(ascii.HasGlyph('中', searchFallbacks: true));
        // The ASCII font already falls back to the dynamic one, so the reverse link would close a
        // loop. It has to be refused.
        Assert.Throws<ArgumentException>(() => dynamic.AddFallback(ascii));
    }

    [Fact]
    public void Labels_wrap_at_spaces_to_fit_their_width_and_report_preferred_sizes()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var label = Label(host, font, "Hello brave new world", width: 1000);
        var oneLine = label.PreferredWidth;
        Assert.Equal(Width(font, "Hello brave new world"), oneLine, 3);
        Assert.Equal(1, label.LineCount);
        Assert.Equal(font.LineHeight(32), label.PreferredHeight, 3);

        // One pixel of slack lets "Hello brave" fit and pushes "new world" to a second line.
        label.RectTransform.SizeDelta = new Vector2(Width(font, "Hello brave") + 1, 200);
        Assert.Equal(2, label.LineCount);
        // The preferred width is that of the unwrapped text, so narrowing the label leaves it
        // alone, while the preferred height follows the wrapped line count.
        Assert.Equal(oneLine, label.PreferredWidth, 3);
        Assert.Equal(2 * font.LineHeight(32), label.PreferredHeight, 3);
        var glyphs = RecordingPainter.Draw(host.Canvas).Glyphs;
        // Spaces take up width but draw no glyph, so they are missing from the recorded text.
        Assert.Equal("Hellobravenewworld", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        // The first 'n' begins "new", so it must share its left edge with the first glyph of line
        // one.
        Assert.Equal(glyphs[0].TopLeft.X, glyphs.First(g => g.Codepoint == 'n').TopLeft.X, 3);

        // A word longer than the width breaks inside the word instead of overflowing.
        label.Text = "Supercalifragilistic";
        label.RectTransform.SizeDelta = new Vector2(Width(font, "Super") + 1, 200);
        Assert.Equal(4, label.LineCount);
        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void The_visible_character_limit_hides_the_rest_without_changing_the_layout()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var label = Label(host, font, "<b>Wait</b> for it", width: 1000);
        // The limit counts characters after the tags are removed, spaces included: W, a, i, t, the
        // space and f make six.
        label.MaxVisibleCharacters = 6;

        var painter = RecordingPainter.Draw(host.Canvas);

        // Bold characters are recorded twice each, the plain f once, and the space not at all.
        Assert.Equal("WWaaiittf", painter.Text);
        // "Wait for it" has 11 characters. The count leaves out the tags and ignores the visible
        // limit.
        Assert.Equal(11, label.CharacterCount);
        label.MaxVisibleCharacters = 0;
        Assert.Empty(RecordingPainter.Draw(host.Canvas).Glyphs);
    }

    [Fact]
    public void Colour_tags_tint_characters_and_markup_shows_literally_when_off()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var label = Label(host, font, "a<color=#FF000080>b</color><size=64>c</size><unknown>", width: 1000);
        label.Color = new UiColor(0, 1, 0);

        var glyphs = RecordingPainter.Draw(host.Canvas).Glyphs;
        Assert.Equal("abc<unknown>", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(new UiColor(0, 1, 0), glyphs[0].Color);
        // The tag's colour replaces the label's green rather than being multiplied with it, and
        // its last byte, 0x80, becomes alpha 128.
        Assert.Equal(UiColor.FromBytes(255, 0, 0, 128), glyphs[1].Color);
        // Known tags add no width, the c is measured at its own size of 64, and the unknown tag is
        // measured as ordinary text.
        Assert.Equal(Width(font, "ab") + font.Advance('c', 64) + Width(font, "<unknown>"), label.PreferredWidth, 3);

        label.RichText = false;
        Assert.Equal("a<color=#FF000080>b</color><size=64>c</size><unknown>", string.Concat(RecordingPainter.Draw(host.Canvas).Glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(label.Text.Length, label.CharacterCount);
    }

    [Fact]
    public void Colour_names_and_percentage_sizes_are_markup_too()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var label = Label(host, font, "<color=white><size=150%>12</size></color> /7", width: 1000);
        label.Color = new UiColor(0, 1, 0);

        var glyphs = RecordingPainter.Draw(host.Canvas).Glyphs;
        Assert.Equal("12/7", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(new UiColor(1, 1, 1), glyphs[0].Color);
        // Index 2 is the slash, because the space before it draws no glyph. It is back to the
        // label's colour after the closing tag.
        Assert.Equal(new UiColor(0, 1, 0), glyphs[2].Color);
        // 150% is taken from the label's font size, so both digits are measured at 1.5 times it.
        Assert.Equal(font.Advance('1', label.FontSize * 1.5f) + font.Advance('2', label.FontSize * 1.5f) + Width(font, " /7"), label.PreferredWidth, 3);
    }

    [Fact]
    public void The_link_under_a_screen_point_is_found()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var label = Label(host, font, "Press <link=\"buy\">here</link> now", width: 1000);
        // Top-left alignment starts the text at the rectangle's corner, so points can be worked
        // out from that corner.
        label.Alignment = UiAlignment.TopLeft;
        var rect = label.RectTransform.Rect;
        // The rectangle is relative to the label's place at screen centre (960, 540). Y grows
        // upwards, so Y plus height is the top edge.
        var origin = new Vector2(960, 540) + new Vector2(rect.X, rect.Y + rect.Height);
        var overHere = origin + new Vector2(Width(font, "Press ") + 5, -10);

        Assert.Equal("buy", label.FindLinkAt(overHere, null));
        Assert.Null(label.FindLinkAt(origin + new Vector2(5, -10), null));
        // This point lies 20 pixels beyond the end of the text but still inside the 1000-wide
        // label, so the label's area alone does not count as a link.
        Assert.Null(label.FindLinkAt(origin + new Vector2(Width(font, "Press here now") + 20, -10), null));
        label.RichText = false;
        Assert.Null(label.FindLinkAt(overHere, null));
    }

    private static TextLabel Label(HeadlessUiHost host, FontAsset font, string text, float width)
    {
        var obj = host.Create("Label");
        obj.GetRectTransform()!.SizeDelta = new Vector2(width, 200);
        var label = obj.AddComponent<TextLabel>();
        label.Font = font;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Gives the width of plain text on one line, spaces included. Text with size tags needs its
    /// advances added up separately.
    /// </summary>
    private static float Width(FontAsset font, string text) => text.Sum(c => font.Advance(c, 32));
}
