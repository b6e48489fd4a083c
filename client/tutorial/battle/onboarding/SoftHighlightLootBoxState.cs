using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Popups;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Open the highlighted loot box: an arrow hangs over it; the local player closing it ends the step once no
/// conversation is open.
/// </summary>
public class SoftHighlightLootBoxState(BattleTutorialContext context, LootBoxView? target) : TutorialBattleState(context)
{
    private PooledBehaviour? _arrowInstance;
    private bool _isExitPending;

    /// <summary>The loot box the step is about.</summary>
    protected LootBoxView? Target => target;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (target is not null)
        {
            _arrowInstance = Context.Arrows.Show(target.Transform.Position);
        }

        Context.Events.LootClosed += GameplayEventBridge_LootClosed;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (_isExitPending && !Context.UIService.IsOpenWindow<ConversationPopup>())
        {
            _isExitPending = false;
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        HideArrow();
        Context.Events.LootClosed -= GameplayEventBridge_LootClosed;
    }

    /// <summary>Ends the step at the first frame without a conversation open.</summary>
    protected void StartDelayedExit() => _isExitPending = true;

    /// <summary>Whether an opened or closed loot is the target, opened by the local player.</summary>
    protected bool IsTarget(Kestrin.Lockstep.Core.EntityRef character, Kestrin.Lockstep.Core.EntityRef loot) =>
        Context.Characters.IsLocal(character)
        && Context.GameplayContext.PredictedFrame is { } frame
        && frame.Has<LootBox>(loot)
        && Context.LootBoxes.TryGetView(loot, out var view)
        && view == target;

    private void HideArrow()
    {
        if (_arrowInstance is { } arrow)
        {
            _arrowInstance = null;
            Context.Arrows.Hide(arrow);
        }
    }

    /// <summary>The local player closed the target: the arrow goes and the step ends.</summary>
    protected virtual void OnTargetClosed()
    {
        HideArrow();
        StartDelayedExit();
    }

    private void GameplayEventBridge_LootClosed(EventLootClosed data)
    {
        if (IsTarget(data.Character, data.Loot))
        {
            OnTargetClosed();
        }
    }
}
