using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>One upgrade quest of a merchant: the quest card, a mark while it is new, and a Go button to where it is done.</summary>
public sealed partial class MerchantsQuestCard : UiBehaviour
{
    [ViewPart] private QuestCardWithClaimMultiplier? _questCardWithClaimMultiplier = null;
    [ViewPart] private SceneObject? _notificationRoot = null;
    [ViewPart] private UICommonButton? _goButton = null;

    /// <summary>Raised by the Go button, with the card.</summary>
    public event Action<MerchantsQuestCard>? GoClicked;

    /// <summary>The quest card inside.</summary>
    public QuestCardWithClaimMultiplier? QuestCardWithClaimMultiplier => _questCardWithClaimMultiplier;

    /// <summary>The Go button.</summary>
    public UICommonButton? GoButton => _goButton;

    /// <summary>The quest's type, which decides where Go leads.</summary>
    public DailyQuestType QuestType { get; set; }

    /// <summary>Whether the notification mark shows.</summary>
    public bool IsNotificationShown => _notificationRoot?.ActiveSelf == true;

    /// <summary>Whether the Go button shows.</summary>
    public bool IsGoButtonShown => _goButton?.SceneObject.ActiveSelf == true;

    /// <summary>Stores the type and shows the mark and the Go button as the quest's state asks.</summary>
    public void Setup(DailyQuestType questType, bool isActiveGoButton, bool hasNotification, string goLabel, bool isQuestComplete)
    {
        QuestType = questType;
        _notificationRoot?.SetActive(hasNotification);
        _goButton?.SetLabel(goLabel);
        _goButton?.SetActive(isActiveGoButton && !isQuestComplete);
    }

    /// <summary>Runs the Go button's action, as a click does.</summary>
    public void OnGoClick() => GoClicked?.Invoke(this);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_goButton is not null)
        {
            _goButton.OnClick += OnGoClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_goButton is not null)
        {
            _goButton.OnClick -= OnGoClick;
        }

        base.OnDisable();
    }
}
