using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Achievements;

/// <summary>The colours of one kind of banner: the title's top and bottom, the glow takes the bottom one.</summary>
/// <param name="Type">The kind.</param>
/// <param name="TopColor">The title's upper colour.</param>
/// <param name="BottomColor">The title's lower colour and the glow's.</param>
public sealed record AchievementView(UIAchievementType Type, UiColor TopColor, UiColor BottomColor);

/// <summary>The banner that pops up with a title such as a kill streak, coloured by its kind, and shrinks away.</summary>
public sealed partial class AchievementsGroup : UiBehaviour, IComponentInjectable
{
    [ViewPart(Optional = true)] private AchievementView[] _achievementViews = [];
    [ViewPart] private TextLabel? _achievementTitle = null;
    [ViewPart(Optional = true)] private Image? _backgroundGlow = null;
    [ViewPart(Optional = true)] private float _showDuration = 2f;
    private TweenerService? _tweenerService;
    private bool _isStarted;

    /// <summary>The title shown.</summary>
    public string Title => _achievementTitle?.Text ?? string.Empty;

    /// <summary>The title's colour.</summary>
    public UiColor TitleColor => _achievementTitle?.Color ?? default;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) => _tweenerService = tweenerService;

    /// <summary>Pops the banner up with <paramref name="title"/> in the colours of <paramref name="type"/>; a kind without colours keeps the last ones.</summary>
    public void Show(UIAchievementType type, string title)
    {
        ViewParts.Write(_achievementTitle, title);
        foreach (var view in _achievementViews)
        {
            if (view.Type != type)
            {
                continue;
            }

            // Labels draw one colour, so the gradient's top colour stands for it.
            _achievementTitle?.Color = view.TopColor;
            _backgroundGlow?.Color = view.BottomColor;
        }

        // The running pop is stopped before the banner shows, so its end cannot hide the new one.
        _tweenerService?.Kill(Transform);
        _isStarted = true;
        SceneObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (_tweenerService is null)
        {
            Transform.LocalScale = System.Numerics.Vector3.One;
            return;
        }

        _tweenerService.DoScale3D(Transform, _showDuration, 1f, 0f, EaseType.OutElastic, Hide);
    }

    /// <summary>Stops the pop and hides the banner.</summary>
    public void Hide()
    {
        _tweenerService?.Kill(Transform);
        SceneObject.SetActive(false);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_isStarted)
        {
            _isStarted = true;
            Hide();
        }
    }
}
