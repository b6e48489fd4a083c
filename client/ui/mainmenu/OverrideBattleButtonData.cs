namespace Kestrin.Client.UI.MainMenu;

/// <summary>What the handlers of one battle-button press decided: true when one of them took the press.</summary>
public sealed class OverrideBattleButtonData
{
    /// <summary>Set by a handler (the tutorial) that turns the press into something other than a battle.</summary>
    public bool ShouldOverrideBattleButton;
}
