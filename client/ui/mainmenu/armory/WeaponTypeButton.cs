using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>A weapon class button of the armory: name, counter, icon; a selected button rises and takes the selected colours.</summary>
public sealed partial class WeaponTypeButton : UiBehaviour, IComponentInjectable
{
    [ViewPart] private RectTransform? _root = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private TextLabel? _counterLabel = null;
    [ViewPart] private Image? _background = null;
    [ViewPart] private RectTransform? _iconRootSize = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _stroke = null;
    [ViewPart(Optional = true)] private StateBindings _defaultStateBindings = default;
    [ViewPart(Optional = true)] private StateBindings _selectedStateBindings = default;
    [ViewPart(Optional = true)] private float _selectedOffsetY = 16;
    private TweenerService? _tweenerService;
    private bool _isSelected;

    public Button? Button => _button;

    public TextLabel? NameLabel => _nameLabel;

    public TextLabel? CounterLabel => _counterLabel;

    public Image? Icon => _icon;

    /// <summary>Whether the button has the selected look.</summary>
    public bool IsSelected => _isSelected;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        _tweenerService = tweenerService;

        // The press-feedback button inside takes the same services: a button made from the template gets no others.
        (_button as IComponentInjectable)?.Inject(tweenerService, localizationService, audioService);
    }

    /// <summary>Shows <paramref name="sprite"/> fitted into the icon's area.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.RecalculateNativeSize(_iconRootSize, false, false);
        }
    }

    /// <summary>Selects or deselects; the same state again changes nothing.</summary>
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

        foreach (var label in new[] { _nameLabel, _counterLabel })
        {
            if (label is not null)
            {
                label.Color = bindings.TextColor;
            }
        }
    }
}
