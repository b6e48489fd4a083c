using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>The open message's panel: the message, its reward cells and either the claim button or the delete group.</summary>
public sealed partial class UIMailbox : UiBehaviour
{
    [ViewPart] private UIMailboxMessage? _mailboxMessage = null;
    [ViewPart] private TextLabel? _rewardLabel = null;
    [ViewPart] private Button? _takeButton = null;
    [ViewPart] private TextLabel? _takeButtonLabel = null;
    [ViewPart] private SceneObject? _deleteGroup = null;
    [ViewPart] private Button? _deleteButton = null;
    [ViewPart] private TextLabel? _deleteButtonLabel = null;
    [ViewPart] private TextLabel? _deleteDescriptionLabel = null;
    [ViewPart] private UIRewardItem? _rewardItemPrefab = null;
    [ViewPart] private RectTransform? _rewardItemsRoot = null;
    private readonly List<UIRewardItem> _rewardItems = [];
    private Action? _takeCallback;
    private Action? _deleteCallback;

    /// <summary>The reward cells made so far, reused by position.</summary>
    public List<UIRewardItem> RewardItems => _rewardItems;

    /// <summary>The message's texts.</summary>
    public UIMailboxMessage? MailboxMessage => _mailboxMessage;

    /// <summary>The reward cell template.</summary>
    public UIRewardItem? RewardItemPrefab => _rewardItemPrefab;

    /// <summary>Where the reward cells stand.</summary>
    public RectTransform? RewardItemsRoot => _rewardItemsRoot;

    /// <summary>The claim button.</summary>
    public Button? TakeButton => _takeButton;

    /// <summary>The delete button.</summary>
    public Button? DeleteButton => _deleteButton;

    /// <summary>Whether the claim button shows.</summary>
    public bool IsTakeShown => _takeButton?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the delete group shows.</summary>
    public bool IsDeleteShown => _deleteGroup?.ActiveSelf == true;

    /// <summary>Writes the fixed texts.</summary>
    public void RefreshLabels(string rewardLabel, string takeButton, string deleteButton, string deleteDescription)
    {
        ViewParts.Write(_rewardLabel, rewardLabel);
        ViewParts.Write(_takeButtonLabel, takeButton);
        ViewParts.Write(_deleteButtonLabel, deleteButton);
        ViewParts.Write(_deleteDescriptionLabel, deleteDescription);
    }

    /// <summary>Claimed messages offer deletion; unclaimed ones with rewards offer the claim.</summary>
    public void Refresh(bool isClaimed, bool hasReward, Action? takeCallback, Action? deleteCallback)
    {
        _takeCallback = takeCallback;
        _deleteCallback = deleteCallback;
        _deleteGroup?.SetActive(isClaimed);
        _takeButton?.SceneObject.SetActive(hasReward && !isClaimed);
        _mailboxMessage?.ToggleClaimedState(isClaimed && hasReward);
        _rewardLabel?.SceneObject.SetActive(hasReward);
    }

    /// <summary>The reward cell at <paramref name="index"/>, made from the template when first needed.</summary>
    public UIRewardItem GetRewardItem(int index)
    {
        while (_rewardItems.Count <= index)
        {
            _rewardItems.Add(Runtime.Instantiate(_rewardItemPrefab!, _rewardItemsRoot));
        }

        return _rewardItems[index];
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _deleteButton?.OnClick.AddListener(OnDeleteButtonClick);
        _takeButton?.OnClick.AddListener(OnTakeButtonClick);
    }

    private void OnDeleteButtonClick() => _deleteCallback?.Invoke();

    private void OnTakeButtonClick() => _takeCallback?.Invoke();
}
