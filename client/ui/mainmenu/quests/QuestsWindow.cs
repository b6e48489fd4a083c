using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>
/// The daily quests: the full-completion card, one card per quest of the day, the countdown to the reset, the static
/// tabs and the button to the trophy road, which rises while claimed experience flies to it.
/// </summary>
public sealed partial class QuestsWindow : Window
{
    [ViewPart] private RectTransform? _aToBParticlesRoot = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _resetInLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private LayoutElement? _content = null;
    [ViewPart] private SceneObject? _tabButtonsRoot = null;
    [ViewPart] private RectTransform? _scrollViewport = null;
    [ViewPart] private Button? _trophyRoadButton = null;
    [ViewPart] private TextLabel? _trophyRoadButtonLabel = null;
    [ViewPart] private SceneObject? _timerContainer = null;
    [ViewPart] private QuestCardWithClaimMultiplier? _questCardPrefab = null;
    [ViewPart] private QuestCard? _mainQuestCardPrefab = null;
    [ViewPart] private TabButton? _tabButtonPrefab = null;
    private readonly List<QuestCard> _items = [];
    private readonly List<TabButton> _tabButtons = [];

    /// <summary>Raised by the trophy-road button.</summary>
    public event Action? TrophyRoadButtonClicked;

    /// <summary>The parent of the flying reward icons.</summary>
    public RectTransform? AToBParticlesRoot => _aToBParticlesRoot;

    /// <summary>The countdown with its caption.</summary>
    public SceneObject? TimerContainer => _timerContainer;

    /// <summary>The countdown.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The scrolled content of the cards.</summary>
    public LayoutElement? Content => _content;

    /// <summary>The tabs' parent.</summary>
    public SceneObject? TabButtonsRoot => _tabButtonsRoot;

    /// <summary>The cards' viewport.</summary>
    public RectTransform? ScrollViewport => _scrollViewport;

    /// <summary>The button to the trophy road.</summary>
    public Button? TrophyRoadButton => _trophyRoadButton;

    /// <summary>The trophy-road button's caption.</summary>
    public TextLabel? TrophyRoadButtonLabel => _trophyRoadButtonLabel;

    /// <summary>The daily quest card template.</summary>
    public QuestCardWithClaimMultiplier? QuestCardPrefab => _questCardPrefab;

    /// <summary>The full-completion card template.</summary>
    public QuestCard? MainQuestCardPrefab => _mainQuestCardPrefab;

    /// <summary>The tab template.</summary>
    public TabButton? TabButtonPrefab => _tabButtonPrefab;

    /// <summary>The cards on screen, the full-completion card first.</summary>
    public List<QuestCard> Items => _items;

    /// <summary>The tabs on screen.</summary>
    public List<TabButton> TabButtons => _tabButtons;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        WriteLabels();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _trophyRoadButton?.OnClick.AddListener(TrophyRoadButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        WriteLabels();
    }

    private void WriteLabels()
    {
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_label, strings.Quests);
            ViewParts.Write(_resetInLabel, strings.ResetsIn + ":");
        }
    }

    private void TrophyRoadButton_OnClick() => TrophyRoadButtonClicked?.Invoke();
}
