using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD;

/// <summary>The HUD over a character: its rectangle with a health bar and an armour bar (either may be missing).</summary>
public partial class Hud : UiBehaviour, IComponentInjectable
{
    [ViewPart] private RectTransform? _root = null;
    [ViewPart(Optional = true)] private SceneObject? _hubContainers = null;
    [ViewPart(Optional = true)] private HealthBar? _healthBar = null;
    [ViewPart(Optional = true)] private HealthBar? _armorBar = null;

    private Canvas? _canvas;
    private bool _isArmorShownFresh = true;

    /// <summary>The HUD's rectangle.</summary>
    public RectTransform Rect => _root!;

    /// <summary>The health bar, if any.</summary>
    public HealthBar? HealthBar => _healthBar;

    /// <summary>The armour bar, if any.</summary>
    public HealthBar? ArmorBar => _armorBar;

    /// <summary>The sorting order of the HUD's own canvas; 0 until one is made.</summary>
    public int SortingLevel => _canvas?.SortingOrder ?? 0;

    /// <summary>The tweener given by injection.</summary>
    protected TweenerService? TweenerService { get; private set; }

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        TweenerService = tweenerService;

    /// <summary>Gives the HUD its own sorting canvas on first use and sets its sorting order.</summary>
    public void ChangeSortingLevel(int value)
    {
        _canvas ??= SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        _canvas.OverrideSorting = true;
        _canvas.SortingOrder = value;
    }

    /// <summary>Notes what a new HUD looks like, so that <see cref="ResetForReuse"/> can bring a used one back to it.</summary>
    public virtual void RememberFreshState() => _isArmorShownFresh = _armorBar is not { SceneObject.ActiveSelf: false };

    /// <summary>Brings a HUD whose character went back to how a new one looks, for the next character to use.</summary>
    public virtual void ResetForReuse()
    {
        KillTweeners();
        _healthBar?.KillTweeners();
        _armorBar?.KillTweeners();
        if (_armorBar is { } armor && armor.SceneObject.ActiveSelf != _isArmorShownFresh)
        {
            armor.SceneObject.SetActive(_isArmorShownFresh);
        }
    }

    /// <summary>Stops the health bar's and the HUD's own animations.</summary>
    public virtual void KillTweeners()
    {
        _healthBar?.KillTweeners();
        TweenerService?.Kill(this);
    }

    /// <inheritdoc />
    protected override void Awake() => _hubContainers?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDestroy() => KillTweeners();
}
