using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Read the map's white indicators: the map shown but not clickable; the first bot with a live target ends the step.</summary>
public sealed class MapIndicatorState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _gameWindow.ShowTutorialGroup();
        _gameWindow.ShowControls(HudControlSet.Map);
        _gameWindow?.ToggleUIMapInteraction(false);
        Context.ShowHudTooltip(Context.Texts.TutorialWhiteIndicators);
    }

    /// <inheritdoc />
    public override unsafe void Tick()
    {
        if (Context.GameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        var bots = frame.Filter<Bot>();
        while (bots.Next(out _, out Bot* bot))
        {
            if (bot->IsHaveEnemy(frame))
            {
                // The tooltip stays until the next step replaces it.
                Exit();
                return;
            }
        }
    }
}
