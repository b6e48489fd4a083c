using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Gameplay;

/// <summary>
/// The relay between the menu-side tutorial controllers and the battle tutorial of the running battle. It lives in
/// the logged-in scope, so every battle scope sees the same instance.
/// </summary>
public sealed class BattleTutorialEventHub
{
    /// <summary>The menu side has entered a step that the battle plays.</summary>
    public event Action<TutorialStep>? BattleStepEntered;

    /// <summary>The battle side has finished the current battle step.</summary>
    public event Action? BattleStepExited;

    /// <summary>Hands a battle step to the battle side.</summary>
    /// <param name="step">The step.</param>
    public void OnBattleStepEntered(TutorialStep step) => BattleStepEntered?.Invoke(step);

    /// <summary>Reports the end of the current battle step.</summary>
    public void OnBattleStepExited() => BattleStepExited?.Invoke();
}
