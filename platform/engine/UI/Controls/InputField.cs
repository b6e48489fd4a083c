using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.UI;

/// <summary>
/// A single-line text field. A click focuses it (a press anywhere else ends editing); while focused it takes typed
/// text at the caret, the editing keys and paste (the clipboard's first line). <see cref="CharacterLimit"/> caps the
/// length. <see cref="OnValueChanged"/> runs on every change, typed or set by code; <see cref="OnEndEdit"/> when
/// editing ends. Its label shows the text literally (no markup), so players cannot style what they type.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;
    private string _text = string.Empty;
    private int _characterLimit;

    /// <summary>Creates the events.</summary>
    public InputField()
    {
        OnValueChanged = new UiEvent<string>(this);
        OnEndEdit = new UiEvent<string>(this);
    }

    /// <summary>Raised with the new text on every change.</summary>
    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Raised with the text when editing ends (Enter, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; }

    /// <summary>The label that shows the text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret, moved to the caret position and blinking while focused.</summary>
    public Graphic? Caret { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _characterLimit = value;
            if (value > 0 && _text.Length > value)
            {
                Text = _text[..value];
            }
        }
    }

    /// <summary>The text; setting a different text raises <see cref="OnValueChanged"/>. Line breaks are dropped and the limit applies.</summary>
    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    /// <summary>True while the field takes typed text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text (0 to its length).</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>Focuses the field and puts the caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable() || IsFocused)
        {
            return;
        }

        IsFocused = true;
        CaretPosition = _text.Length;
        Ui.Events.PointerPressed += OnAnyPress;
        UpdateVisuals();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Ui.Events.PointerPressed -= OnAnyPress;
        UpdateVisuals();
        OnEndEdit.Invoke(_text);
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Focus();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (TextComponent is { } label)
        {
            label.RichText = false;
            label.WordWrap = false;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            EndEdit();
            return;
        }

        var input = Ui.Input;
        var text = _text;
        var caret = Math.Clamp(CaretPosition, 0, text.Length);
        foreach (var c in input.TypedText)
        {
            (text, caret) = Insert(text, caret, c);
        }

        if (input.WasPressed(UiKey.Paste))
        {
            var line = input.ReadClipboard().Split('\n')[0].TrimEnd('\r');
            foreach (var c in line)
            {
                (text, caret) = Insert(text, caret, c);
            }
        }

        if (input.WasPressed(UiKey.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }

        if (input.WasPressed(UiKey.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, 1);
        }

        caret = input.WasPressed(UiKey.Left) ? Math.Max(0, caret - 1) : caret;
        caret = input.WasPressed(UiKey.Right) ? Math.Min(text.Length, caret + 1) : caret;
        caret = input.WasPressed(UiKey.Home) ? 0 : caret;
        caret = input.WasPressed(UiKey.End) ? text.Length : caret;
        var moved = caret != CaretPosition;
        CaretPosition = caret;
        if (!string.Equals(text, _text, StringComparison.Ordinal))
        {
            Set(text, notify: true, caret);
        }
        else if (moved)
        {
            UpdateVisuals();
        }

        if (Caret is { } caretGraphic)
        {
            caretGraphic.Alpha = (int)(Runtime.Time.UnscaledTime / CaretBlinkSeconds) % 2 == 0 ? 1 : 0;
        }

        if (input.WasPressed(UiKey.Enter))
        {
            EndEdit();
        }
    }

    private (string Text, int Caret) Insert(string text, int caret, char c)
    {
        if (char.IsControl(c) || (_characterLimit > 0 && text.Length >= _characterLimit))
        {
            return (text, caret);
        }

        return (text.Insert(caret, c.ToString()), caret + 1);
    }

    private void OnAnyPress(SceneObject? pressed)
    {
        if (pressed is null || !pressed.Transform.IsChildOf(Transform))
        {
            EndEdit();
        }
    }

    private void Set(string? value, bool notify, int? caret = null)
    {
        value = (value ?? string.Empty).Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = value;
        CaretPosition = Math.Clamp(caret ?? CaretPosition, 0, value.Length);
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (TextComponent is { IsDestroyed: false } label)
        {
            label.Text = _text;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = _text.Length == 0;
        }

        if (Caret is { IsDestroyed: false } caret)
        {
            caret.Enabled = IsFocused;
            if (TextComponent is { } text && caret.SceneObject.Transform is RectTransform caretRect)
            {
                PlaceCaret(text, caretRect);
            }
        }
    }

    // The caret stands after the character it follows, where the label draws it: the line starts at the label's left
    // edge, middle or right edge by its alignment, and the caret may hang anywhere under the field.
    private void PlaceCaret(Text.TextLabel text, RectTransform caretRect)
    {
        var font = text.Font ?? Ui.DefaultFont;
        if (font is null)
        {
            return;
        }

        var before = 0f;
        var line = 0f;
        for (var i = 0; i < _text.Length; i++)
        {
            var advance = font.Advance(_text[i], text.FontSize);
            before += i < CaretPosition ? advance : 0;
            line += advance;
        }

        var rect = text.RectTransform.Rect;
        var start = text.Alignment switch
        {
            UiAlignment.Top or UiAlignment.Center or UiAlignment.Bottom => rect.X + ((rect.Width - line) / 2),
            UiAlignment.TopRight or UiAlignment.Right or UiAlignment.BottomRight => rect.X + rect.Width - line,
            _ => rect.X,
        };
        var world = text.Transform.TransformPoint(new Vector3(start + before, 0, 0));
        if (caretRect.Parent is not RectTransform parent)
        {
            return;
        }

        var local = parent.InverseTransformPoint(world);
        var anchor = parent.Rect.X + (caretRect.AnchorMin.X * parent.Rect.Width);
        caretRect.AnchoredPosition = new Vector2(local.X - anchor, caretRect.AnchoredPosition.Y);
    }
}
