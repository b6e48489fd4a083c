using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>One quest's card: its icon, description, progress bar, small reward views and the claim looks.</summary>
public partial class QuestCard : RewardCard, IComponentInjectable
{
    [ViewPart] private TextLabel? _descriptionLabel = null;
    [ViewPart] private TextLabel? _rewardLabel = null;
    [ViewPart] private TextLabel? _progressLabel = null;
    [ViewPart] private Image? _image = null;
    [ViewPart] private SceneObject? _progressBarRoot = null;
    [ViewPart] private RectTransform? _progressBarInner = null;
    [ViewPart] private SceneObject? _completedBackground = null;
    [ViewPart] private RectTransform? _rewardsRoot = null;
    [ViewPart] private UISmallReward? _rewardViewPrefab = null;
    private readonly List<UISmallReward> _rewards = [];

    /// <summary>Where the small rewards sit; claim animations start there.</summary>
    public RectTransform? RewardsRoot => _rewardsRoot;

    /// <summary>The progress bar.</summary>
    public SceneObject? ProgressBarRoot => _progressBarRoot;

    /// <summary>The quest type's icon.</summary>
    public Image? Image => _image;

    /// <summary>The progress text.</summary>
    public string ProgressText => _progressLabel?.Text ?? string.Empty;

    /// <summary>The fill's horizontal scale.</summary>
    public float ProgressFill => _progressBarInner?.LocalScale.X ?? 0;

    /// <summary>The description shown.</summary>
    public string Description => _descriptionLabel?.Text ?? string.Empty;

    /// <summary>The small reward views made so far.</summary>
    public IReadOnlyList<UISmallReward> Rewards => _rewards;

    /// <summary>The daily quest the card shows; none for the full-completion card.</summary>
    public short? QuestId { get; set; }

    /// <summary>The look last set; none while in progress.</summary>
    public State? CurrentState { get; private set; }

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        SetCommonLabels(localizationService);

    /// <summary>The reward caption and the three look captions.</summary>
    public virtual void SetCommonLabels(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        if (localizationService.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_rewardLabel, strings.Reward + ":");
        SetLabels(strings.Claimed, strings.Claim, strings.Unavailable);
    }

    /// <summary>"current/max" and the fill at current / max; no maximum leaves an empty bar, never a NaN scale.</summary>
    public void SetProgress(int current, int max)
    {
        ViewParts.Write(_progressLabel, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max));
        if (_progressBarInner is not null)
        {
            var fill = max > 0 ? Math.Clamp(current / (float)max, 0, 1) : 0;
            var scale = _progressBarInner.LocalScale;
            _progressBarInner.LocalScale = new Vector3(fill, scale.Y, scale.Z);
        }
    }

    /// <inheritdoc />
    public override void SetState(State state)
    {
        CurrentState = state;
        _progressBarRoot?.SetActive(false);
        base.SetState(state);
    }

    /// <inheritdoc />
    public override void ToggleCheck(bool flag)
    {
        base.ToggleCheck(flag);
        if (flag)
        {
            _completedBackground?.SetActive(true);
        }
    }

    /// <summary>Shows or hides the completed background.</summary>
    public void SetCompletedBackground(bool isActive) => _completedBackground?.SetActive(isActive);

    /// <summary>The description.</summary>
    public void SetQuestDescription(string text) => ViewParts.Write(_descriptionLabel, text);

    /// <summary>The small reward view at <paramref name="index"/>, made from the template when first needed; shown.</summary>
    public UISmallReward GetUISmallReward(int index)
    {
        if (index >= _rewards.Count)
        {
            var template = _rewardViewPrefab ?? throw new InvalidOperationException("The quest card has no reward template.");
            _rewards.Add(Runtime.Instantiate(template, _rewardsRoot));
        }

        var view = _rewards[index];
        view.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Hides the small reward views from <paramref name="activeCount"/> on.</summary>
    public void HideRewards(int activeCount)
    {
        for (var i = activeCount; i < _rewards.Count; i++)
        {
            _rewards[i].SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (_rewardsRoot is null)
        {
            return;
        }

        for (var i = 0; i < _rewardsRoot.ChildCount; i++)
        {
            if (_rewardsRoot.GetChild(i).SceneObject.GetComponent<UISmallReward>() is { } reward && !_rewards.Contains(reward))
            {
                _rewards.Add(reward);
            }
        }
    }
}
