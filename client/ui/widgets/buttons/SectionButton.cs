using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>A tab button with a default and a selected look; the selected one rises.</summary>
public sealed partial class SectionButton : UiBehaviour, IComponentInjectable
{
    [ViewPart] private RectTransform? _root = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private Image? _background = null;
    [ViewPart] private Image? _stroke = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart(Optional = true)] private StateBindings _defaultStateBindings = default;
    [ViewPart(Optional = true)] private StateBindings _selectedStateBindings = default;
    [ViewPart(Optional = true)] private float _selectedOffsetY = 0;
    private TweenerService? _tweenerService;
    private bool _isSelected;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>The caption.</summary>
    public TextLabel? NameLabel => _nameLabel;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Rises and recolours on a change of state; the same state does nothing.</summary>
    public void SetSelected(bool isSelected)
    {
        if (isSelected == _isSelected)
        {
            return;
        }

        _isSelected = isSelected;
        if (_root is not null)
        {
            _tweenerService?.PlayButtonSelectAnimation(_root, isSelected ? _selectedOffsetY : 0);
        }

        var bindings = isSelected ? _selectedStateBindings : _defaultStateBindings;
        if (_background is not null)
        {
            _background.Color = bindings.BackgroundColor;
        }

        if (_stroke is not null)
        {
            _stroke.Color = bindings.StrokeColor;
        }

        if (_nameLabel is not null)
        {
            _nameLabel.Color = bindings.TextColor;
        }
    }

    /// <summary>Shows <paramref name="sprite"/> as the icon.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.SceneObject.SetActive(true);
        }
    }

    /// <summary>The colours of one look.</summary>
    /// <param name="BackgroundColor">The background's colour.</param>
    /// <param name="StrokeColor">The outline's colour.</param>
    /// <param name="TextColor">The caption's colour.</param>
    public readonly record struct StateBindings(UiColor BackgroundColor, UiColor StrokeColor, UiColor TextColor);
}
