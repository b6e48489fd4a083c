using System.Globalization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The matchmaking screen as far as it exists: a title, the players found so far and a cancel button.</summary>
public sealed partial class MatchmakingWindow : Window
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _playersLabel = null;
    [ViewPart] private Button? _cancelButton = null;
    [ViewPart] private TextLabel? _cancelLabel = null;
    private (int Found, int Max) _shown = (-1, -1);

    /// <summary>Raised when the cancel button is clicked.</summary>
    public event Action? CancelClicked;

    /// <summary>The button that leaves the matchmaking.</summary>
    public Button? CancelButton => _cancelButton;

    /// <summary>The players line shown.</summary>
    public string PlayersText => _playersLabel?.Text ?? string.Empty;

    /// <inheritdoc />
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_titleLabel, strings.SearchingForPlayers);
            ViewParts.Write(_cancelLabel, strings.CommonCancel);
        }
    }

    /// <summary>Shows <paramref name="found"/> of <paramref name="max"/> players; the same counts again write nothing.</summary>
    public void SetPlayers(int found, int max)
    {
        if ((found, max) == _shown)
        {
            return;
        }

        _shown = (found, max);
        ViewParts.Write(_playersLabel, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", found, max));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _cancelButton?.OnClick.AddListener(OnCancelClicked);
    }

    private void OnCancelClicked() => CancelClicked?.Invoke();
}
