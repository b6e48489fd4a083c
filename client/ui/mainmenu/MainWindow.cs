using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The main menu as far as it exists: the player's name and the battle button.</summary>
public sealed partial class MainWindow : Window
{
    [ViewPart] private TextLabel? _nickLabel = null;
    [ViewPart] private Button? _battleButton = null;
    [ViewPart] private TextLabel? _battleLabel = null;
    [ViewPart] private RectTransform? _badgesRoot = null;
    private readonly Dictionary<Kestrin.Backend.Repositories.Shops.BundleState, TriggerOfferBadge> _triggerOffersBadges = [];

    /// <summary>Raised when the battle button is clicked.</summary>
    public event Action? BattleClicked;

    /// <inheritdoc />
    public override bool AsksBeforeQuit => true;

    /// <summary>Where the trigger-offer badges stand.</summary>
    public RectTransform? BadgesRoot => _badgesRoot;

    /// <summary>The trigger-offer badges by offer.</summary>
    public Dictionary<Kestrin.Backend.Repositories.Shops.BundleState, TriggerOfferBadge> TriggerOffersBadges => _triggerOffersBadges;

    /// <summary>The button that starts the battle the schedule offers.</summary>
    public Button? BattleButton => _battleButton;

    /// <summary>The player's name shown.</summary>
    public string Nick
    {
        get => _nickLabel?.Text ?? string.Empty;
        set => ViewParts.Write(_nickLabel, value);
    }

    /// <inheritdoc />
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_battleLabel, strings.GoToBattle);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _battleButton?.OnClick.AddListener(OnBattleClicked);
    }

    private void OnBattleClicked() => BattleClicked?.Invoke();
}
