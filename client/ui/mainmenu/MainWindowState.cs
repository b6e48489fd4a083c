using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The main window's long-lived state: who may take a battle-button press before it starts a battle.</summary>
public sealed class MainWindowState : IWindowState
{
    /// <summary>Creates the state with one handler that does nothing, so raising the event never needs a check.</summary>
    public MainWindowState() => BattleButtonClicked += static _ => { };

    /// <summary>Raised on each battle-button press with a fresh decision record.</summary>
    public event Action<OverrideBattleButtonData> BattleButtonClicked;

    /// <summary>Asks every handler, in subscription order, whether it takes this press; the last write wins.</summary>
    public bool ShouldOverrideBattleButton()
    {
        var data = new OverrideBattleButtonData();
        BattleButtonClicked(data);
        return data.ShouldOverrideBattleButton;
    }
}
