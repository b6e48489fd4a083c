using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>
/// A weapon slot button: icon, magazine counter, selection frame, the reload fill and the hint that a reload is
/// possible, the durability sliders, the ammo type's small icon, a refusal notice and a shake.
/// </summary>
public sealed partial class WeaponButton : ItemButton, IComponentInjectable
{
    [ViewPart(Optional = true)] private SceneObject? _reloadGroup = null;
    [ViewPart(Optional = true)] private RectTransform? _reloadImageRect = null;
    [ViewPart(Optional = true)] private Image? _reloadFill = null;
    [ViewPart(Optional = true)] private Image? _bulletImage = null;
    [ViewPart(Optional = true)] private TextLabel? _noticeText = null;
    [ViewPart(Optional = true)] private bool _canNativeSize = false;
    [ViewPart(Optional = true)] private UiMaterial? _activeMaterial = null;
    [ViewPart(Optional = true)] private UiMaterial? _disabledMaterial = null;
    private TweenerService? _tweenerService;
    private LocalizationService? _localizationService;
    private (int Loaded, int Capacity, int Carried) _shownCount = (-1, -1, -1);

    /// <summary>Whether the hint that a reload is possible shows (the reload group without a running fill).</summary>
    public bool IsReloadHintShown => _reloadGroup?.ActiveSelf == true && _reloadImageRect?.SceneObject.ActiveSelf != false && !IsReloading();

    /// <summary>The reload fill, 1 when a reload starts and 0 at its end.</summary>
    public float ReloadFill => _reloadFill?.FillAmount ?? 0f;

    /// <summary>The notice's text, empty when none shows.</summary>
    public string NoticeText => _noticeText is { SceneObject.ActiveSelf: true } notice ? notice.Text : string.Empty;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        (_tweenerService, _localizationService) = (tweenerService, localizationService);

    /// <summary>Whether a reload runs.</summary>
    public bool IsReloading() => _reloadFill is not null && _tweenerService is not null && _tweenerService.IsTweening(_reloadFill);

    /// <summary>The icon drawn in colour while the weapon can fire, greyed when it is broken.</summary>
    public void SetIconState(bool isActive)
    {
        if (Icon is { } icon)
        {
            icon.Material = isActive ? _activeMaterial : _disabledMaterial;
        }
    }

    /// <summary>The ammo type's small icon.</summary>
    public void SetBulletIcon(Sprite? bulletSprite)
    {
        if (_bulletImage is null || _bulletImage.Sprite == bulletSprite)
        {
            return;
        }

        _bulletImage.Sprite = bulletSprite;
        _bulletImage.Enabled = bulletSprite is not null;
        if (bulletSprite is not null)
        {
            _bulletImage.SetNativeSize();
        }
    }

    /// <inheritdoc />
    public override void SetIcon(Sprite? sprite)
    {
        base.SetIcon(sprite);
        SetDurabilityRootShown(sprite is not null);
    }

    /// <inheritdoc />
    public override void SetActiveCounter(bool isActive)
    {
        base.SetActiveCounter(isActive);
        if (!isActive)
        {
            _shownCount = (-1, -1, -1);
        }
    }

    /// <summary>Writes the magazine counter; the text is rebuilt only when a number changes.</summary>
    public void SetCount(int loaded, int capacity, int carried)
    {
        SetActiveCounter(true);
        if (_shownCount == (loaded, capacity, carried))
        {
            return;
        }

        _shownCount = (loaded, capacity, carried);
        SetCount(WeaponCounterText.Format(loaded, capacity, carried));
    }

    /// <summary>Writes a plain decimal count (a consumable's stack); the text is rebuilt only when it changes.</summary>
    public void SetPlainCount(int count)
    {
        SetActiveCounter(true);
        if (_shownCount == (count, -1, -1))
        {
            return;
        }

        _shownCount = (count, -1, -1);
        SetCount(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the reload fill from full to empty over <paramref name="duration"/> seconds; a running one ends first.</summary>
    public void StartReload(float duration)
    {
        CompleteReload();
        SetShown(_reloadGroup, true);
        SetShown(_reloadImageRect?.SceneObject, false);
        if (_reloadFill is null)
        {
            return;
        }

        SetShown(_reloadFill.SceneObject, true);
        _reloadFill.FillAmount = 1;
        if (_tweenerService is null || duration <= 0)
        {
            CompleteReload();
            return;
        }

        _tweenerService.FillAmount(_reloadFill, 0, duration, CompleteReload)?.SetEase(EaseType.Linear);
    }

    /// <summary>Ends a reload at once: no fill, no hint.</summary>
    public void CompleteReload()
    {
        if (_reloadFill is not null)
        {
            _tweenerService?.Kill(_reloadFill);
            SetShown(_reloadFill.SceneObject, false);
        }

        SetShown(_reloadGroup, false);
        SetShown(_reloadImageRect?.SceneObject, false);
    }

    /// <summary>Shows the hint that a reload is possible, or hides it; a running reload keeps its look.</summary>
    public void ShowPossibleReload(bool canReload)
    {
        if (IsReloading())
        {
            return;
        }

        SetShown(_reloadGroup, canReload);
        SetShown(_reloadImageRect?.SceneObject, canReload);
    }

    /// <summary>Pops up the notice of <paramref name="noticeType"/> (an empty one for the kinds without a text).</summary>
    public void ShowNotice(NoticeType noticeType)
    {
        ForceHideNotice();
        if (_noticeText is null)
        {
            return;
        }

        var strings = _localizationService?.Strings;
        _noticeText.Text = noticeType switch
        {
            NoticeType.NoDurability => strings?.NoDurability ?? string.Empty,
            NoticeType.NoAmmo => strings?.NoAmmo ?? string.Empty,
            _ => string.Empty,
        };
        var notice = _noticeText;
        _noticeText.SceneObject.SetActive(true);
        _tweenerService?.ScaleUpAndFadeForTime(_noticeText, NoticeSeconds, () => notice.SceneObject.SetActive(false));
    }

    /// <summary>Hides the notice at once.</summary>
    public void ForceHideNotice()
    {
        if (_noticeText is not null)
        {
            _tweenerService?.Kill(_noticeText.Transform);
            _noticeText.SceneObject.SetActive(false);
        }
    }

    /// <summary>A short shake of the whole visual: the action was refused.</summary>
    public void Shake()
    {
        CompleteShake();
        if (_tweenerService is not null && VisualRoot is { } root)
        {
            _tweenerService.CreateShake(root, ShakeSeconds, new System.Numerics.Vector3(18, 18, 0), 13);
        }
    }

    /// <summary>Ends a shake and puts the visual back in place.</summary>
    public void CompleteShake()
    {
        if (VisualRoot is { } root)
        {
            _tweenerService?.Kill(root);
            root.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <inheritdoc />
    protected override bool CanSetNativeSize() => _canNativeSize;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (_reloadFill is not null && !IsReloading())
        {
            SetShown(_reloadFill.SceneObject, false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        CompleteShake();
    }

    private static void SetShown(SceneObject? obj, bool isShown)
    {
        if (obj is not null && obj.ActiveSelf != isShown)
        {
            obj.SetActive(isShown);
        }
    }
}
