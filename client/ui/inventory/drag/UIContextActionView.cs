using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>
/// A drop zone beside the grids (split, unload, sell, buy, repair, disassembly...): what dropping there does, whether it
/// is allowed, and an alert when it is not. An item carried over it selects it; an alerting zone stays selected when left.
/// </summary>
public sealed partial class UIContextActionView : UiBehaviour, IComponentInjectable, IPointerEnterHandler, IPointerExitHandler
{
    [ViewPart] private ActionViewSettings[] _settings = [];
    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private SceneObject? _contentView = null;
    [ViewPart] private SceneObject? _alertView = null;
    [ViewPart] private TextLabel? _alertMessageLabel = null;
    [ViewPart] private Image? _bg = null;
    [ViewPart] private Image? _borderImage = null;
    [ViewPart(Optional = true)] private UiColor _defaultLabelColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private UiColor _activeLabelColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _defaultColor = new(0, 0, 0, 0.4f);
    [ViewPart(Optional = true)] private UiColor _successColor = new(0.2f, 0.6f, 0.25f, 0.8f);
    [ViewPart(Optional = true)] private UiColor _failedColor = new(0.6f, 0.2f, 0.2f, 0.8f);
    [ViewPart(Optional = true)] private UiColor _borderNormalColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private UiColor _borderSelectedColor = UiColor.White;
    private UiColor _selectedColor;
    private bool _isShowAllerView;
    private LocalizationService? _localizationService;

    /// <summary>What the zone currently offers.</summary>
    public UIContextActionViewType ActionViewType { get; private set; }

    /// <summary>Whether the zone shows its selected look.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Whether the alert shows.</summary>
    public bool IsAlertShown => _isShowAllerView;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _localizationService = localizationService;

    /// <summary>Shows the zone for <paramref name="actionViewType"/>; with an alert text when the action is not allowed.</summary>
    public void Show(UIContextActionViewType actionViewType, bool isSuccess, string? alertLabel = null)
    {
        ActionViewType = actionViewType;
        var settings = Array.Find(_settings, s => s.Type == actionViewType);
        if (settings is null)
        {
            Runtime.Log.LogError("No drop zone settings for " + actionViewType + " on " + SceneObject.Name);
        }

        var text = settings is null ? string.Empty : _localizationService?.GetText(settings.LocalizationKey, null, true) ?? settings.LocalizationKey;
        Show(settings?.Sprite, text, isSuccess);
        _isShowAllerView = !isSuccess && !string.IsNullOrEmpty(alertLabel);
        _contentView?.SetActive(!_isShowAllerView);
        _alertView?.SetActive(_isShowAllerView);
        if (_isShowAllerView)
        {
            ViewParts.Write(_alertMessageLabel, alertLabel);
            ToggleSelectable(true);
        }
    }

    /// <summary>Back to <see cref="UIContextActionViewType.None"/>, the zone hidden.</summary>
    public void Hide()
    {
        ActionViewType = UIContextActionViewType.None;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Selects the zone under a pressed pointer, which carries the dragged item: a finger only ever enters with one,
    /// but a mouse also rests on the zone between drags, and the selected look of an idle zone (the refused colour)
    /// would read there as a refusal.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData?.IsPressed == true)
        {
            ToggleSelectable(true);
        }
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
        if (!_isShowAllerView)
        {
            ToggleSelectable(false);
        }
    }

    private void Show(Sprite? sprite, string text, bool isSuccess)
    {
        SceneObject.SetActive(true);
        ItemSprites.Show(_icon, sprite);
        _icon?.SetNativeSize();
        if (_label is not null)
        {
            _label.Text = text;
            _label.Color = isSuccess ? _activeLabelColor : _defaultLabelColor;
        }

        _selectedColor = isSuccess ? _successColor : _failedColor;
        ToggleSelectable(false);
    }

    private void ToggleSelectable(bool isOn)
    {
        IsSelected = isOn;
        if (_bg is not null)
        {
            _bg.Color = isOn ? _selectedColor : _defaultColor;
        }

        if (_borderImage is not null)
        {
            _borderImage.Color = isOn ? _borderSelectedColor : _borderNormalColor;
        }
    }
}
