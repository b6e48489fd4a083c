using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.World.Noise;

/// <summary>
/// Keeps, every frame, the noise makers whose hearing range reaches the local character, and answers whether an
/// entity is audible to the local player. Distances are compared in the simulation's fixed point, as it does, so
/// the client and the simulation agree at the boundary.
/// </summary>
public sealed class NoiseController : ITickable
{
    private readonly GameplayContext _gameplayContext;
    private readonly ICharacterViewSource _characterViewController;
    private readonly List<EntityRef> _audibleEntities = [];

    /// <summary>Creates the controller of one battle.</summary>
    public NoiseController(GameplayContext gameplayContext, ICharacterViewSource characterViewController, GameplayEventBridge eventBridge, PoolService poolService)
    {
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        ArgumentNullException.ThrowIfNull(eventBridge);
        ArgumentNullException.ThrowIfNull(poolService);
    }

    /// <summary>The noise makers heard this frame.</summary>
    public IReadOnlyList<EntityRef> AudibleEntities => _audibleEntities;

    /// <inheritdoc />
    public void Tick()
    {
        if (_gameplayContext.PredictedFrame is { } frame && _characterViewController.GetLocalCharacterView() is { } local)
        {
            Tick(frame, _characterViewController.EntityOf(local));
        }
    }

    /// <summary>Whether <paramref name="entity"/> was heard from the local character this frame.</summary>
    public bool IsAudibleFromLocalPlayer(EntityRef entity) => _audibleEntities.Contains(entity);

    /// <summary>Fills <paramref name="noiseCreators"/> with the noise makers whose range reaches <paramref name="from"/>, in filter order.</summary>
    public static void UpdateAudibleNoiseCreators(Frame frame, EntityRef from, List<EntityRef> noiseCreators)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(noiseCreators);
        noiseCreators.Clear();
        if (!frame.TryGet<EntityTransform>(from, out var listener))
        {
            return;
        }

        var filter = frame.Filter(ComponentSet.Create<NoiseCreator, EntityTransform>());
        while (filter.Next(out var entity))
        {
            if (entity == from)
            {
                continue;
            }

            var range = frame.Get<NoiseCreator>(entity).Range;
            var position = frame.Get<EntityTransform>(entity).Position;
            if ((position - listener.Position).SqrMagnitude < range * range)
            {
                noiseCreators.Add(entity);
            }
        }
    }

    internal void Tick(Frame frame, EntityRef local) => UpdateAudibleNoiseCreators(frame, local, _audibleEntities);
}
