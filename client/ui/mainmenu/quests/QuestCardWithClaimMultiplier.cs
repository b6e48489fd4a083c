using Kestrin.Client.Localization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>A daily quest's card: the quest card with a claim-with-advert multiplier, a reroll and the subscriber's bonus.</summary>
public sealed partial class QuestCardWithClaimMultiplier : QuestCard
{
    [ViewPart] private Button? _multiplierButton = null;
    [ViewPart] private Button? _rerollButton = null;
    [ViewPart] private TextLabel? _getMultiplierLabel = null;
    [ViewPart] private TextLabel? _multiplierLabel = null;
    [ViewPart] private TextLabel? _rerollLabel = null;
    [ViewPart] private SceneObject? _getButtonSubscriptionGroup = null;
    [ViewPart] private SceneObject? _subscriptionGroup = null;
    [ViewPart] private TextLabel? _subscriptionGroupLabel = null;
    private Action? _multiplierButtonCallback;
    private Action? _rerollButtonCallback;

    /// <summary>The reroll button.</summary>
    public Button? RerollButton => _rerollButton;

    /// <summary>The claim-with-advert button.</summary>
    public Button? MultiplierButton => _multiplierButton;

    /// <summary>Whether the subscriber's group shows.</summary>
    public bool IsSubscriptionGroupShown => _subscriptionGroup?.ActiveSelf == true;

    /// <summary>What the multiplier button does.</summary>
    public void SetMultiplierButtonCallback(Action? callback) => _multiplierButtonCallback = callback;

    /// <summary>What the reroll button does.</summary>
    public void SetRerollButtonCallback(Action? callback) => _rerollButtonCallback = callback;

    /// <summary>The description and the multiplier's caption.</summary>
    public void SetQuestSpecificLabels(string description, string multiplierLabel)
    {
        SetQuestDescription(description);
        ViewParts.Write(_multiplierLabel, multiplierLabel);
    }

    /// <summary>The subscriber's group in place of the multiplier button.</summary>
    public void SetSubscriptionGroupActive(bool isActive, string? labelText)
    {
        _getButtonSubscriptionGroup?.SetActive(isActive);
        _subscriptionGroup?.SetActive(isActive);
        if (isActive && labelText is not null)
        {
            ViewParts.Write(_subscriptionGroupLabel, labelText);
        }

        _multiplierButton?.SceneObject.SetActive(!isActive);
    }

    /// <inheritdoc />
    public override void SetCommonLabels(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        if (localizationService.Strings is { } strings)
        {
            ViewParts.Write(_getMultiplierLabel, strings.Claim);
            ViewParts.Write(_rerollLabel, strings.Reroll);
        }

        base.SetCommonLabels(localizationService);
    }

    /// <summary>Runs the multiplier callback as its button does.</summary>
    public void OnMultiplierButtonClick() => _multiplierButtonCallback?.Invoke();

    /// <summary>Runs the reroll callback as its button does.</summary>
    public void OnRerollButtonClick() => _rerollButtonCallback?.Invoke();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _getButtonSubscriptionGroup?.SetActive(false);
        _subscriptionGroup?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _multiplierButton?.OnClick.AddListener(OnMultiplierButtonClick);
        _rerollButton?.OnClick.AddListener(OnRerollButtonClick);
    }
}
