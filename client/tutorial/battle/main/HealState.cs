using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Heal: a hand points at the healing control with a tooltip; choosing a consumable moves the hand, dropping the
/// choice brings the tip back; only a heal (no other health change) ends the step, and the next gates open. An
/// unhurt character passes the step at once. The hand points at the healing consumables' dropdown, or at the health
/// bar of a HUD without one.
/// </summary>
public sealed class HealState(BattleTutorialContext context) : TutorialBattleState(context)
{
    private readonly GameWindow? _gameWindow = context.GameWindow;

    // Frames until the delayed tip shows; negative when none is pending.
    private int _tipInFrames = -1;

    private RectTransform? HealTarget =>
        _gameWindow?.DopingConsumableDropdown?.Transform as RectTransform ?? _gameWindow?.PlayerBars?.Transform as RectTransform;

    // The hand points at the kit's own button, not at the dropdown round it with the list's arrow.
    private RectTransform? HandTarget => _gameWindow?.DopingConsumableDropdown?.Button?.Transform as RectTransform ?? HealTarget;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.HealthChanged += GameplayEventBridge_HealthChanged;
        Context.Events.ActiveConsumableChanged += GameplayEventBridge_ActiveConsumableChanged;
        Context.Events.HealStarted += GameplayEventBridge_HealStarted;
        Context.Events.HealFinished += GameplayEventBridge_HealFinished;
        _gameWindow.ShowControls(HudControlSet.Heal);
        _gameWindow.ShowTutorialGroup();
        _tipInFrames = 1;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // The armed enemy can die before it lands a shot, and a kit is refused at full health: no heal could ever come.
        if (UnhurtCharacter.Is(Context.GameplayContext))
        {
            Exit();
            return;
        }

        if (_tipInFrames > 0 && --_tipInFrames == 0)
        {
            _tipInFrames = -1;
            ShowTip(Context.Texts.TutorialHeal);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Context.Events.HealthChanged -= GameplayEventBridge_HealthChanged;
        Context.Events.ActiveConsumableChanged -= GameplayEventBridge_ActiveConsumableChanged;
        Context.Events.HealStarted -= GameplayEventBridge_HealStarted;
        Context.Events.HealFinished -= GameplayEventBridge_HealFinished;
        Context.Highlighter.HideHand();
        Context.Tweener.Kill(HealTarget);
        _gameWindow?.TutorialGroup?.SceneObject.SetActive(false);
        SendDeterministicCommand(TutorialCommandType.OpenGates);
        base.Exit();
    }

    private void ShowTip(string text)
    {
        var target = HealTarget;
        Context.Highlighter.Show(TutorialHud.Hand(TutorialHud.PointOf(HandTarget), UITutorialHand.HandType.Tap, 45));
        Context.ShowHudTooltip(text);
        Context.Tweener.Pulsate(target, 1.04f, 0.5f);
    }

    private void GameplayEventBridge_ActiveConsumableChanged(EventActiveConsumableChanged data)
    {
        if (Context.GameplayContext.PredictedFrame is not { } frame || !frame.TryGet<Character>(data.Entity, out var character))
        {
            return;
        }

        if (character.IsActiveConsumable)
        {
            Context.Highlighter.Show(TutorialHud.Hand(TutorialHud.PointOf(HandTarget), UITutorialHand.HandType.Tap));
        }
        else
        {
            _tipInFrames = 1;
        }
    }

    private void GameplayEventBridge_HealStarted(EventHealStarted data)
    {
        Context.ShowHudTooltip(Context.Texts.HealWhileMoving);
        Context.Highlighter.HideHand();
        Context.Tweener.Kill(HealTarget);
    }

    private void GameplayEventBridge_HealFinished(EventHealFinished data) =>
        Context.Highlighter.Show(
            TutorialHud.Hand(TutorialHud.PointOf(HandTarget), UITutorialHand.HandType.Tap),
            new Kestrin.Client.UI.Flows.Tutorial.TooltipSettings(_gameWindow?.TutorialGroup?.TooltipRoot?.Position ?? Vector3.Zero, Context.Texts.HealWhileMoving, 0, Vector2.Zero, true, true));

    private void GameplayEventBridge_HealthChanged(EventHealthChanged data)
    {
        if (data.ChangeType == HealthChangeType.Heal)
        {
            Exit();
        }
    }
}
