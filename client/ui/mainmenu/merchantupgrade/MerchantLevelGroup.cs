using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>A merchant's level badge: "Lvl" and the number once unlocked, a lock before, a blink when it wants attention.</summary>
public sealed partial class MerchantLevelGroup : UiBehaviour, IComponentInjectable
{
    [ViewPart] private TextLabel? _localizationLabel = null;
    [ViewPart] private TextLabel? _numberLabel = null;
    [ViewPart] private Image? _lockedIcon = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _blinkVfxRoot = null;

    /// <summary>Raised by the badge's button.</summary>
    public event Action? Clicked;

    /// <summary>The number shown.</summary>
    public string NumberText => _numberLabel?.Text ?? string.Empty;

    /// <summary>Whether "Lvl" and the number show.</summary>
    public bool IsLevelShown => _numberLabel?.SceneObject.ActiveSelf == true && _localizationLabel?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the lock shows.</summary>
    public bool IsLockedShown => _lockedIcon?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the blink shows.</summary>
    public bool IsBlinkShown => _blinkVfxRoot?.ActiveSelf == true;

    /// <summary>The badge's button.</summary>
    public Button? Button => _button;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        if (localizationService.Strings is { } strings)
        {
            ViewParts.Write(_localizationLabel, strings.Lvl);
        }
    }

    /// <summary>Shows the level; a level below 1 is a locked merchant.</summary>
    public void Refresh(int level, bool isBlinkActive)
    {
        ViewParts.Write(_numberLabel, level.ToString(CultureInfo.InvariantCulture));
        _localizationLabel?.SceneObject.SetActive(level > 0);
        _numberLabel?.SceneObject.SetActive(level > 0);
        _lockedIcon?.SceneObject.SetActive(level < 1);
        _blinkVfxRoot?.SetActive(isBlinkActive);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(OnClick);
        base.OnDisable();
    }

    private void OnClick() => Clicked?.Invoke();
}
