using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Battle.Bridge.Views;

/// <summary>
/// The battle scene's entity view updater: the engine updater's own work, then every view it made or removed
/// announced, so presenters hang their objects on views and let them go again.
/// </summary>
public sealed class GameplayEntityViewUpdater : EntityViewUpdater
{
    /// <summary>A view was made and already follows its entity.</summary>
    public event Action<DeterministicSession, EntityView> Instantiated = delegate { };

    /// <summary>A view was removed; it is cleared and reused once the handlers return, so none keeps it.</summary>
    public event Action<DeterministicSession?, EntityView> Destroyed = delegate { };

    /// <summary>The current view of <paramref name="entity"/>; true when there is one.</summary>
    public bool HasEntityView(EntityRef entity, out EntityView? entityView)
    {
        entityView = GetView(entity);
        return entityView is not null;
    }

    /// <inheritdoc />
    protected override void OnEntityViewInstantiated(DeterministicSession game, FrameBase frame, EntityView view, EntityRef entity)
    {
        base.OnEntityViewInstantiated(game, frame, view, entity);
        Instantiated(game, view);
    }

    /// <inheritdoc />
    /// <remarks>Announced first, so presenters take back what they keep before the view is cleared for reuse.</remarks>
    protected override void DestroyEntityView(DeterministicSession? game, EntityView view)
    {
        Destroyed(game, view);
        base.DestroyEntityView(game, view);
    }
}
