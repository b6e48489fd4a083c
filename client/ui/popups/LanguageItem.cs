using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>One selectable row of the language list.</summary>
public sealed partial class LanguageItem : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _selectedRoot = null;
    [ViewPart(Optional = true)] private UiColor _selectedColor = UiColor.FromBytes(250, 210, 60);
    [ViewPart(Optional = true)] private UiColor _normalColor = UiColor.White;

    /// <summary>Raised with this row when it is clicked.</summary>
    public event Action<LanguageItem>? Clicked;

    /// <summary>The language's name.</summary>
    public string Label
    {
        get => _label?.Text ?? string.Empty;
        set => Widgets.ViewParts.Write(_label, value);
    }

    /// <summary>Marks the row as the current language or not.</summary>
    public void SetSelected(bool isSelected)
    {
        _selectedRoot?.SetActive(isSelected);
        if (_label is not null)
        {
            _label.Color = isSelected ? _selectedColor : _normalColor;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _button?.OnClick.AddListener(ButtonClicked);

    /// <inheritdoc />
    protected override void OnDisable() => _button?.OnClick.RemoveListener(ButtonClicked);

    private void ButtonClicked() => Clicked?.Invoke(this);
}
