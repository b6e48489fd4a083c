using System.Globalization;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// Over the battle once the local player's battle is over: the reason, the revive decision's seconds while one
/// runs, and a button that leaves the battle.
/// </summary>
public sealed partial class BattleOverWindow : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _countdownLabel = null;
    [ViewPart] private Button? _leaveButton = null;
    [ViewPart] private TextLabel? _leaveLabel = null;
    private int _countdown = -1;

    /// <summary>Raised when the leave button is clicked.</summary>
    public event Action? LeaveClicked;

    /// <summary>The button that leaves the battle.</summary>
    public Button? LeaveButton => _leaveButton;

    /// <summary>The reason shown.</summary>
    public string Title => _titleLabel?.Text ?? string.Empty;

    /// <summary>Names <paramref name="quitType"/>.</summary>
    public void SetQuitType(BattleQuitType quitType)
    {
        var strings = LocalizationService?.Strings;
        ViewParts.Write(_titleLabel, quitType switch
        {
            BattleQuitType.Died => strings?.YouDied ?? "You died",
            BattleQuitType.Extracted => strings?.ExpeditionSuccessful ?? "Extraction successful",
            BattleQuitType.TimeOver => strings?.ExpeditionTimeOver ?? "Time is up",
            _ => strings?.BattleFinished ?? "Battle over",
        });
        ViewParts.Write(_leaveLabel, strings?.ExitBattle ?? "Leave battle");
    }

    /// <summary>Shows the revive decision's seconds left; nothing when none are. The same second again writes nothing.</summary>
    public void SetCountdown(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds == _countdown)
        {
            return;
        }

        _countdown = seconds;
        ViewParts.Write(_countdownLabel, seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _leaveButton?.OnClick.AddListener(OnLeaveClicked);
    }

    private void OnLeaveClicked() => LeaveClicked?.Invoke();
}
