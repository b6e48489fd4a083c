using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD;

/// <summary>
/// A character HUD with a heal progress ring and a bot's aggro bar. The local character's has both; an opponent's
/// has only the aggro bar (a monster's aggro is worth seeing, an enemy's heal ring is not ours to show).
/// </summary>
public sealed partial class LocalHud : Hud
{
    /// <summary>At or below this aggro the bar hides.</summary>
    public const float AggroHideLevel = 0.05f;

    /// <summary>Seconds a full aggro bar takes to fade out.</summary>
    public const float AggroFadeTime = 2f;

    /// <summary>The aggro bar's colour below full.</summary>
    public static readonly UiColor WarningColour = new(0.9764706f, 0.7058824f, 0.003921569f, 1f);

    /// <summary>The aggro bar's colour at full.</summary>
    public static readonly UiColor DangerColour = new(0.8156863f, 0.1764706f, 0.09019608f, 1f);

    [ViewPart(Optional = true)] private SceneObject? _healGroup = null;
    [ViewPart(Optional = true)] private Image? _healSlider = null;
    [ViewPart(Optional = true)] private RectTransform? _healIndicatorRect = null;
    [ViewPart(Optional = true)] private Image? _aggroSlider = null;
    [ViewPart(Optional = true)] private CanvasGroup? _aggroGroup = null;

    private bool _isAggroFading;
    private float _aggroFadeElapsed;

    // The heal runs on the HUD's own clock: a heal starts every few seconds in a fight, and tweens would allocate
    // their animations and callbacks each time. The start is a time stamp, so a HUD hidden for a while shows the
    // heal's true progress when it comes back.
    private double _healStart = -1;
    private float _healDuration;
    private Quaternion _healRingStart = Quaternion.Identity;

    /// <summary>Whether the heal group shows.</summary>
    public bool IsHealing => _healGroup is { ActiveSelf: true };

    /// <summary>True when this HUD draws heal progress at all.</summary>
    public bool HasHealGroup => _healGroup is not null && _healSlider is not null;

    /// <summary>The heal slider's fill.</summary>
    public float HealProgress => _healSlider?.FillAmount ?? 0f;

    /// <summary>The aggro slider, if any.</summary>
    public Image? AggroSlider => _aggroSlider;

    /// <summary>The aggro group, if any.</summary>
    public CanvasGroup? AggroGroup => _aggroGroup;

    /// <summary>True while a full aggro bar fades out.</summary>
    public bool IsAggroFading => _isAggroFading;

    /// <summary>
    /// Shows the heal group, spins its ring a turn a second from where it stands and fills its slider over
    /// <paramref name="duration"/> seconds, then hides the group. A new heal starts over from an empty slider.
    /// </summary>
    public void ShowHeal(float duration)
    {
        if (_healGroup is null || _healSlider is null)
        {
            return;
        }

        _healGroup.SetActive(true);
        _healRingStart = _healIndicatorRect?.LocalRotation ?? Quaternion.Identity;
        (_healStart, _healDuration) = (Runtime.Time.Time, float.IsFinite(duration) ? Math.Max(0f, duration) : 0f);
        _healSlider.FillAmount = 0f;
    }

    /// <summary>Stops the heal where it is and hides the heal group.</summary>
    public void HideHeal()
    {
        _healStart = -1;
        if (_healGroup is { ActiveSelf: true })
        {
            _healGroup.SetActive(false);
        }
    }

    /// <summary>Shows a bot's aggro: the danger colour at full, where it fades out over 2 s; hidden at 0.05 or less.</summary>
    public void RefreshAggro(float progress, bool isIncreasing)
    {
        _ = isIncreasing;
        if (_aggroSlider is null)
        {
            return;
        }

        _aggroSlider.Color = progress >= 1f ? DangerColour : WarningColour;
        _aggroSlider.FillAmount = Math.Clamp(progress, 0f, 1f);
        var group = _aggroGroup is null ? _aggroSlider.SceneObject : _aggroGroup.SceneObject;
        var isShown = progress > AggroHideLevel;
        if (group.ActiveSelf != isShown)
        {
            group.SetActive(isShown);
        }

        if (progress < 1f)
        {
            StopAggroFade();
            return;
        }

        if (!_isAggroFading && SceneObject.ActiveInHierarchy)
        {
            _isAggroFading = true;
            _aggroFadeElapsed = 0f;
        }
    }

    /// <inheritdoc />
    public override void KillTweeners() => HideHeal();

    /// <inheritdoc />
    public override void ResetForReuse()
    {
        base.ResetForReuse();
        StopAggroFade();
        var group = _aggroGroup is null ? _aggroSlider?.SceneObject : _aggroGroup.SceneObject;
        if (group is { ActiveSelf: true })
        {
            group.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (_healGroup is { ActiveSelf: true })
        {
            _healGroup.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopAggroFade();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_healStart >= 0)
        {
            UpdateHeal();
        }

        if (!_isAggroFading)
        {
            return;
        }

        _aggroFadeElapsed += Runtime.Time.DeltaTime;
        if (_aggroGroup is not null)
        {
            _aggroGroup.Alpha = Math.Max(0f, 1f - (_aggroFadeElapsed / AggroFadeTime));
        }

        if (_aggroFadeElapsed >= AggroFadeTime)
        {
            _isAggroFading = false;
        }
    }

    private void UpdateHeal()
    {
        var elapsed = (float)(Runtime.Time.Time - _healStart);
        var fraction = _healDuration > 0f ? Math.Clamp(elapsed / _healDuration, 0f, 1f) : 1f;
        _healSlider!.FillAmount = fraction;
        if (_healIndicatorRect is not null)
        {
            var turned = MathF.Tau * Math.Min(elapsed, _healDuration);
            _healIndicatorRect.LocalRotation = _healRingStart * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned);
        }

        if (fraction >= 1f)
        {
            HideHeal();
        }
    }

    private void StopAggroFade()
    {
        _isAggroFading = false;
        if (_aggroGroup is not null)
        {
            _aggroGroup.Alpha = 1f;
        }
    }
}
