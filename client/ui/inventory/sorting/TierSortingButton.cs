using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>One tier of the tier row: a count, an alert badge and a locked look with the level that unlocks it.</summary>
public sealed partial class TierSortingButton : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Tier _tier = Tier.None;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _selectedRoot = null;
    [ViewPart] private TextLabel? _countLabel = null;
    [ViewPart] private TextLabel? _blockLevelLabel = null;
    [ViewPart] private SceneObject? _alertRoot = null;
    [ViewPart] private TextLabel? _alertLabel = null;
    [ViewPart] private RectTransform? _hintRoot = null;
    [ViewPart(Optional = true)] private List<SceneObject> _hideBlockItems = [];
    [ViewPart(Optional = true)] private List<SceneObject> _showBlockItems = [];
    private LocalizationService? _localizationService;

    /// <summary>Raised with the button on a tap.</summary>
    public event Action<TierSortingButton>? Clicked;

    /// <summary>The tier the button stands for.</summary>
    public Tier Tier => _tier;

    /// <summary>Whether the tier is locked; set by <see cref="Setup"/>.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Where a hint about the button points.</summary>
    public Vector3 HintPosition => _hintRoot?.Position ?? Transform.Position;

    /// <summary>Whether the selected look shows.</summary>
    public bool IsSelected
    {
        get => _selectedRoot is { ActiveSelf: true };
        set => _selectedRoot?.SetActive(value);
    }

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _localizationService = localizationService;

    /// <summary>Shows the count, the alert badge above 0 and, when locked, the locked look with its unlock level.</summary>
    public void Setup(int count, int alertCount, bool isBlocked, int unlockLevel)
    {
        IsBlocked = isBlocked;
        if (isBlocked && IsSelected)
        {
            IsSelected = false;
        }

        ViewParts.Write(_countLabel, count.ToString(CultureInfo.InvariantCulture));
        ViewParts.Write(_blockLevelLabel, unlockLevel < 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0} {1}", unlockLevel, _localizationService?.Strings?.Lvl));
        foreach (var item in _hideBlockItems)
        {
            item.SetActive(!isBlocked);
        }

        foreach (var item in _showBlockItems)
        {
            item.SetActive(isBlocked);
        }

        _alertRoot?.SetActive(alertCount > 0);
        ViewParts.Write(_alertLabel, alertCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    private void Button_OnClick() => Clicked?.Invoke(this);
}
