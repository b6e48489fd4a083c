using System.Globalization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>An integer picker: a slider, minus and plus buttons and a value label.</summary>
public sealed partial class NumberChanger : UiBehaviour
{
    [ViewPart(Optional = true)] private int _count = 1;
    [ViewPart(Optional = true)] private int _minValue = 0;
    [ViewPart(Optional = true)] private int _maxValue = 1;
    [ViewPart] private TextLabel? _numberChangerLabel = null;
    [ViewPart] private TextLabel? _valueLabel = null;
    [ViewPart] private Button? _minusValue = null;
    [ViewPart] private Button? _plusValue = null;
    [ViewPart] private Slider? _slider = null;
    [ViewPart(Optional = true)] private bool _canShowMaxValue = false;
    [ViewPart(Optional = true)] private UiColor _activeBackgroudColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _activeIconColor = UiColor.Black;
    [ViewPart(Optional = true)] private UiColor _disableBackgroudColor = new(0.5f, 0.5f, 0.5f, 1);
    [ViewPart(Optional = true)] private UiColor _disableIconColor = new(0.3f, 0.3f, 0.3f, 1);
    [ViewPart] private Image? _plusBackgroundImage = null;
    [ViewPart] private TextLabel? _plusIconLabel = null;
    [ViewPart] private Image? _minusBackgroundImage = null;
    [ViewPart] private TextLabel? _minusIconLabel = null;
    [ViewPart(Optional = true)] private int _valueViewMultiplier = 1;

    /// <summary>Raised with the new value after every change by the user.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>The title.</summary>
    public TextLabel? Label => _numberChangerLabel;

    /// <summary>Sets the slider's minimum only.</summary>
    public void SetMinValue(float value) => Slider.MinValue = value;

    /// <summary>Sets the slider's maximum only.</summary>
    public void SetMaxValue(float value) => Slider.MaxValue = value;

    /// <summary>Sets the factor of the shown value.</summary>
    public void SetValueViewMultiplier(int value) => _valueViewMultiplier = value;

    /// <summary>Shows "value/maximum" instead of the value alone.</summary>
    public void ShowMaxValue(bool canShowMaxValue) => _canShowMaxValue = canShowMaxValue;

    /// <summary>Shows the value truncated towards zero, without raising <see cref="ValueChanged"/>.</summary>
    public void SetValue(float value) => SetValue((int)value);

    /// <summary>Shows a value (clamped by the slider) without raising <see cref="ValueChanged"/>; the buttons follow the requested value.</summary>
    public void SetValue(int value)
    {
        var slider = Slider;
        slider.SetValueWithoutNotify(value);
        var shown = (int)slider.Value * _valueViewMultiplier;
        if (_valueLabel is not null)
        {
            _valueLabel.Text = _canShowMaxValue
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, _valueViewMultiplier * (int)slider.MaxValue)
                : shown.ToString(CultureInfo.InvariantCulture);
        }

        Paint(_plusBackgroundImage, _plusIconLabel, value >= slider.MaxValue);
        Paint(_minusBackgroundImage, _minusIconLabel, value <= slider.MinValue);
    }

    /// <summary>The slider's value.</summary>
    public float GetValue() => Slider.Value;

    /// <summary>Moves the value by <paramref name="count"/> within the range, as the user would.</summary>
    public void ChangeValue(int count) => SetNewValue(Math.Clamp(Slider.Value + count, Slider.MinValue, Slider.MaxValue));

    /// <summary>Shows the value truncated towards zero and raises <see cref="ValueChanged"/>.</summary>
    public void SetNewValue(float value)
    {
        var v = (int)value;
        SetValue(v);
        ValueChanged?.Invoke(v);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (_slider is not null)
        {
            _slider.MinValue = _minValue;
            _slider.MaxValue = _maxValue;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _slider?.OnValueChanged.AddListener(Slider_OnValueChanged);
        _minusValue?.OnClick.AddListener(MinusValue_OnClick);
        _plusValue?.OnClick.AddListener(PlusValue_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _slider?.OnValueChanged.RemoveListener(Slider_OnValueChanged);
        _minusValue?.OnClick.RemoveListener(MinusValue_OnClick);
        _plusValue?.OnClick.RemoveListener(PlusValue_OnClick);
    }

    private Slider Slider => _slider ?? throw new InvalidOperationException($"{SceneObject.Name}: the number changer has no slider.");

    private void Paint(Image? background, TextLabel? icon, bool isAtEnd)
    {
        if (background is not null)
        {
            background.Color = isAtEnd ? _disableBackgroudColor : _activeBackgroudColor;
        }

        if (icon is not null)
        {
            icon.Color = isAtEnd ? _disableIconColor : _activeIconColor;
        }
    }

    private void Slider_OnValueChanged(float value) => SetNewValue(value);

    private void MinusValue_OnClick() => ChangeValue(-_count);

    private void PlusValue_OnClick() => ChangeValue(_count);
}
