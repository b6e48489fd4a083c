using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Gameplay;

/// <summary>
/// The relay between the menu-side tutorial controllers and the battle tutorial of the running battle. One
/// instance lives in the logged-in scope, so it outlives every battle scope that listens to it.
/// </summary>
public sealed class BattleTutorialEventHub
{
    /// <summary>Raised when the menu side has entered a step that the battle plays.</summary>
    public event Action<TutorialStep>? BattleStepEntered;

    /// <summary>Raised when the battle side has finished the current battle step.</summary>
    public event Action? BattleStepExited;

    /// <summary>Hands a battle step to the battle tutorial; lost when no battle listens.</summary>
    public void OnBattleStepEntered(TutorialStep step) => BattleStepEntered?.Invoke(step);

    /// <summary>Tells the menu side that the current battle step has ended.</summary>
    public void OnBattleStepExited() => BattleStepExited?.Invoke();
}
