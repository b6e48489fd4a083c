using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>A character HUD with heal progress and a bot's aggro bar.</summary>
public sealed partial class LocalHud : Hud
{
    /// <summary>At or below this aggro the bar hides.</summary>
    public const float AggroHideLevel = 0.05f;

    /// <summary>The aggro bar's colour below full.</summary>
    public static readonly UiColor WarningColour = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>The aggro bar's colour at full.</summary>
    public static readonly UiColor DangerColour = new(0.95f, 0.2f, 0.15f, 1f);

    [ViewPart] private SceneObject? _healGroup = null;
    [ViewPart] private Image? _healSlider = null;
    [ViewPart] private Image? _aggroBar = null;

    private float _healDuration;
    private float _healTime;

    /// <summary>Whether the heal group shows.</summary>
    public bool IsHealing => _healGroup!.ActiveSelf;

    /// <summary>The heal slider's fill.</summary>
    public float HealProgress => _healSlider!.FillAmount;

    /// <summary>The aggro bar.</summary>
    public Image AggroBar => _aggroBar!;

    /// <summary>Shows the heal group and fills its slider over <paramref name="duration"/> seconds.</summary>
    public void ShowHeal(float duration)
    {
        _healDuration = duration;
        _healTime = 0f;
        _healSlider!.FillAmount = 0f;
        _healGroup!.SetActive(true);
    }

    /// <summary>Hides the heal group.</summary>
    public void HideHeal() => _healGroup!.SetActive(false);

    /// <summary>Shows a bot's aggro: the danger colour at 1 or more, the warning colour below, hidden at 0.05 or less.</summary>
    public void RefreshAggro(float progress, bool isIncreasing)
    {
        _ = isIncreasing;
        var isShown = progress > AggroHideLevel;
        if (_aggroBar!.SceneObject.ActiveSelf != isShown)
        {
            _aggroBar.SceneObject.SetActive(isShown);
        }

        _aggroBar.FillAmount = Math.Clamp(progress, 0f, 1f);
        _aggroBar.Color = progress >= 1f ? DangerColour : WarningColour;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_healGroup!.ActiveSelf)
        {
            return;
        }

        _healTime += Runtime.Time.DeltaTime;
        _healSlider!.FillAmount = _healDuration > 0f ? Math.Clamp(_healTime / _healDuration, 0f, 1f) : 1f;
        if (_healTime >= _healDuration)
        {
            HideHeal();
        }
    }
}
