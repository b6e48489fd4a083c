using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>
/// Over the battle once the local player's battle is over: the title, after a death a red screen, the exit button and
/// the revive offers, and the spectator panel. It fades in after <see cref="BeforeShowDelay"/>.
/// </summary>
public sealed partial class BattleOverWindow : Window
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private SpectatorModePanel? _spectatorModePanel = null;
    [ViewPart] private UIRevivePanel? _revivePanel = null;
    [ViewPart] private SceneObject? _redScreen = null;
    [ViewPart] private Button? _exitButton = null;
    [ViewPart] private TextLabel? _exitButtonLabel = null;
    private BattleQuitType _quitType;

    /// <summary>Raised when the exit button is clicked.</summary>
    public event Action? ExitClicked;

    public SpectatorModePanel? SpectatorModePanel => _spectatorModePanel;

    public UIRevivePanel? RevivePanel => _revivePanel;

    public SceneObject? RedScreen => _redScreen;

    public Button? ExitButton => _exitButton;

    public string Title => _titleLabel?.Text ?? string.Empty;

    /// <summary>Leaving the game from a battle's end asks first, as from the battle itself.</summary>
    public override bool AsksBeforeQuit => true;

    /// <summary>Seconds between the show and the start of its fade.</summary>
    public float BeforeShowDelay { get; set; }

    /// <summary>
    /// The title of a battle over by <paramref name="quitType"/>: an extraction and the battle's timer say so, any other
    /// end is game over.
    /// </summary>
    public static string TitleKey(BattleQuitType quitType) => quitType switch
    {
        BattleQuitType.Extracted => nameof(LocalizationStrings.Keys.ExpeditionSuccessful),
        BattleQuitType.TimeOver => nameof(LocalizationStrings.Keys.ExpeditionTimeOver),
        _ => nameof(LocalizationStrings.Keys.GameOverTitle),
    };

    /// <summary>Shows the title of a battle over by <paramref name="quitType"/>.</summary>
    public void SetTitle(BattleQuitType quitType)
    {
        _quitType = quitType;
        WriteTitle();
    }

    /// <summary>The revive countdown's text for <paramref name="seconds"/>.</summary>
    public string FormatReviveTimeout(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationService?.Strings?.ReviveDecisionTimeout ?? "Revive decision timeout: {0}", seconds);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        WriteTitle();
        ViewParts.Write(_exitButtonLabel, LocalizationService?.Strings?.ExitBattle ?? "Leave battle");
        _exitButton?.OnClick.AddListener(OnExitButtonClick);
    }

    /// <inheritdoc />
    protected override void ShowAnimation(Action onComplete)
    {
        if (TweenerService is null || CanvasGroup is not { } group)
        {
            onComplete();
            return;
        }

        TweenerService.DoFadeWithDelay(group, BeforeShowDelay, 1f, FadeDuration, onComplete);
    }

    private void WriteTitle()
    {
        var key = TitleKey(_quitType);
        ViewParts.Write(_titleLabel, LocalizationService is { } localization ? localization.GetText(key, null, true) : Fallback(key));
    }

    // Without the text service (a view test) the English text stands in.
    private static string Fallback(string key) => key switch
    {
        nameof(LocalizationStrings.Keys.ExpeditionSuccessful) => "Extraction successful",
        nameof(LocalizationStrings.Keys.ExpeditionTimeOver) => "Time is up",
        _ => "Game over",
    };

    private void OnExitButtonClick()
    {
        ExitClicked?.Invoke();
    }
}
