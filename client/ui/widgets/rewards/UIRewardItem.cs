using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>The cell of one reward: colours, icon, two labels, a check mark that greys it out, and a long press.</summary>
public sealed partial class UIRewardItem : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long a press must last, in seconds of game time.</summary>
    public const float LongPressSeconds = 0.25f;

    [ViewPart] private Image? _background = null;
    [ViewPart] private Image? _backgroundEffect = null;
    [ViewPart] private Image? _backgroundBorder = null;
    [ViewPart] private TextLabel? _topLabel = null;
    [ViewPart] private TextLabel? _bottomLabel = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private RectTransform? _iconRootSize = null;
    [ViewPart] private SceneObject? _checkMark = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart(Optional = true)] private UiMaterial? _standartMaterial = null;
    [ViewPart(Optional = true)] private UiMaterial? _grayscaleMaterial = new(UiShader.Greyscale);
    [ViewPart] private Button? _button = null;
    private Action? _longPressCallback;
    private bool _isPressed;
    private float? _pressTime;

    /// <summary>The main background.</summary>
    public Image? Background => _background;

    /// <summary>The cell's canvas group.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The cell's button (placed in the scene; the cell reads none of it).</summary>
    public Button? Button => _button;

    /// <summary>Whether the check mark shows; a checked cell is greyed out (its effect layer excepted).</summary>
    public bool IsCheck
    {
        get => _checkMark?.ActiveSelf ?? false;
        set
        {
            _checkMark?.SetActive(value);
            var material = value ? _grayscaleMaterial : _standartMaterial;
            foreach (var image in new[] { _background, _backgroundBorder, _icon })
            {
                if (image is not null)
                {
                    image.Material = material;
                }
            }
        }
    }

    /// <summary>Sets the cell's transparency.</summary>
    public void SetAlpha(float value)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = value;
        }
    }

    /// <summary>Colours the background, and the effect layer and border with <paramref name="border"/>.</summary>
    public void SetBackgroundColor(UiColor main, UiColor border)
    {
        if (_background is not null)
        {
            _background.Color = main;
        }

        if (_backgroundEffect is not null)
        {
            _backgroundEffect.Color = border;
        }

        if (_backgroundBorder is not null)
        {
            _backgroundBorder.Color = border;
        }
    }

    /// <summary>Sets both labels; an empty one is hidden.</summary>
    public void SetLabels(string? top, string? bottom)
    {
        SetLabel(_topLabel, top);
        SetLabel(_bottomLabel, bottom);
    }

    /// <summary>Shows <paramref name="sprite"/> fitted into the icon box.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
        }

        _icon.RecalculateNativeSize(_iconRootSize, false, false);
    }

    /// <summary>Sets what a long press does.</summary>
    public void SetLongPressCallback(Action? callback) => _longPressCallback = callback;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        _isPressed = true;
        _pressTime = 0;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => _isPressed = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pressTime is not { } time)
        {
            return;
        }

        // The press is judged when the callback would run: a finger lifted in between cancels it.
        if (!_isPressed)
        {
            _pressTime = null;
            return;
        }

        if (time > LongPressSeconds)
        {
            _pressTime = null;
            _longPressCallback?.Invoke();
            return;
        }

        _pressTime = time + Runtime.Time.DeltaTime;
    }

    private static void SetLabel(TextLabel? label, string? text)
    {
        if (label is null)
        {
            return;
        }

        label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        label.Text = text ?? string.Empty;
    }
}
