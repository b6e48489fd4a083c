using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Walk into an area: the step ends when the character's view stands inside the box bounding the area's sphere.</summary>
public sealed class SoftGoToAreaState(BattleTutorialContext context, SphereCollider? targetCollider) : TutorialBattleState(context)
{
    private readonly CharacterView? _characterView = context.CharacterViews.GetLocalCharacterView();

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        targetCollider?.SceneObject.SetActive(true);
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // No character to walk, or an area the scene lacks: the step can never be reached, so it passes.
        if (_characterView is null || targetCollider is null)
        {
            Exit();
            return;
        }

        if (targetCollider.WorldBounds.Contains(_characterView.Position))
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        targetCollider?.SceneObject.SetActive(false);
    }
}
