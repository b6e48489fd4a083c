using System.Numerics;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Engine.UI.Text;

/// <summary>
/// A text drawn in its rect: font, size, alignment, word wrapping and a limit on how many characters show. With
/// <see cref="RichText"/> on (the default) the text may carry colour, size, bold and link tags; turn it off for text
/// typed by players so that their markup shows literally. Reports its preferred size to layouts.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement, IRectSizeChangedHandler
{
    private readonly List<StyledChar> _chars = [];
    private readonly List<string> _links = [];
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string _text = string.Empty;
    private FontAsset? _font;
    private float _fontSize = 32;
    private bool _richText = true;
    private bool _wrap = true;
    private UiAlignment _alignment = UiAlignment.TopLeft;
    private bool _parsed;
    private bool _required;
    private bool _laidOut;
    private UiRect _laidOutRect;

    /// <summary>The text, with markup when <see cref="RichText"/> is on.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                Invalidate(reparse: true);
            }
        }
    }

    /// <summary>The font; the UI system's default font when null.</summary>
    public FontAsset? Font
    {
        get => _font;
        set
        {
            _font = value;
            Invalidate(reparse: false);
        }
    }

    /// <summary>The size in pixels (ascender to descender).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            var size = UiGuard.Finite(value, nameof(FontSize));
            _fontSize = size > 0 ? size : throw new ArgumentOutOfRangeException(nameof(value), value, "The font size must be positive.");
            Invalidate(reparse: false);
        }
    }

    /// <summary>True reads tags in the text; false shows every character as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            _richText = value;
            Invalidate(reparse: true);
        }
    }

    /// <summary>True breaks lines to fit the rect's width.</summary>
    public bool WordWrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            Invalidate(reparse: false);
        }
    }

    /// <summary>Where the lines sit in the rect.</summary>
    public UiAlignment Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            Invalidate(reparse: false);
        }
    }

    /// <summary>How many characters (after markup is removed) are drawn; negative draws all. Layout is unaffected.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Characters of the text once markup is removed.</summary>
    public int CharacterCount
    {
        get
        {
            Parse();
            return _chars.Count;
        }
    }

    /// <summary>Lines the text takes in the current rect.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth => Measure(wrap: false, float.PositiveInfinity).X;

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => Measure(_wrap, RectTransform.Rect.Width).Y;

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.FlexibleHeight => -1;

    int ILayoutElement.LayoutPriority => 0;

    /// <summary>
    /// The id of the link under a screen point, or null when the point is on no linked character.
    /// </summary>
    public string? FindLinkAt(Vector2 screenPoint, ICanvasCamera? camera)
    {
        EnsureLayout();
        if (_links.Count == 0 || !RectTransform.TryScreenPointToLocalPoint(screenPoint, camera, out var local))
        {
            return null;
        }

        foreach (var glyph in _layout.Glyphs)
        {
            var link = _chars[glyph.Index].Link;
            if (link >= 0 && new UiRect(glyph.TopLeft.X, glyph.TopLeft.Y - glyph.LineHeight, glyph.Advance, glyph.LineHeight).Contains(local))
            {
                return _links[link];
            }
        }

        return null;
    }

    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
    }

    void ILayoutElement.CalculateLayoutInputVertical()
    {
    }

    void IRectSizeChangedHandler.OnRectSizeChanged()
    {
        _laidOut = false;
        MarkLayout();
    }

    internal override void Draw(IUiPainter painter, in DrawState state)
    {
        EnsureLayout();
        if (ResolveFont() is not { } font)
        {
            return;
        }

        if (!_required)
        {
            // Hand a dynamic font the whole text first, so that its atlas is rebuilt once, not once per new character.
            foreach (var c in _chars)
            {
                (font.FontFor(c.Codepoint) ?? font).Require(c.Codepoint);
            }

            _required = true;
        }

        var matrix = RectTransform.LocalToWorldMatrix;
        var visible = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        var baseColor = DrawColor(1);
        foreach (var glyph in _layout.Glyphs)
        {
            var c = _chars[glyph.Index];
            if (glyph.Index >= visible)
            {
                break;
            }

            if (c.Codepoint is ' ' or '\t')
            {
                continue;
            }

            var color = c.Color is { } tag ? tag * new UiColor(1, 1, 1, baseColor.A) : baseColor;
            color = color.WithAlpha(color.A * state.Alpha);
            var owner = font.FontFor(c.Codepoint) ?? font;
            painter.DrawGlyph(state.Canvas, matrix, owner, c.Codepoint, glyph.TopLeft, glyph.Size, color);
            if (c.Bold)
            {
                painter.DrawGlyph(state.Canvas, matrix, owner, c.Codepoint, glyph.TopLeft + new Vector2(glyph.Size / 24, 0), glyph.Size, color);
            }
        }
    }

    private FontAsset? ResolveFont() => _font ?? Ui.DefaultFont;

    private Vector2 Measure(bool wrap, float width)
    {
        Parse();
        if (ResolveFont() is not { } font)
        {
            return Vector2.Zero;
        }

        _measure.Run(_chars, font, _fontSize, wrap, width, default, UiAlignment.TopLeft);
        return new Vector2(_measure.Width, _measure.Height);
    }

    private void Parse()
    {
        if (!_parsed)
        {
            RichTextParser.Parse(_text, _richText, _chars, _links);
            _parsed = true;
        }
    }

    private void EnsureLayout()
    {
        Parse();
        var rect = RectTransform.Rect;
        if (_laidOut && rect == _laidOutRect)
        {
            return;
        }

        if (ResolveFont() is { } font)
        {
            _layout.Run(_chars, font, _fontSize, _wrap, rect.Width, rect, _alignment);
        }

        _laidOutRect = rect;
        _laidOut = true;
    }

    private void Invalidate(bool reparse)
    {
        _parsed &= !reparse;
        _laidOut = false;
        _required = false;
        MarkLayout();
    }

    private void MarkLayout()
    {
        if (!IsDestroyed && SceneObject.Transform is RectTransform rect)
        {
            Ui.Layout.MarkLayoutForRebuild(rect);
        }
    }
}
