using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Chooses the nearest crate or dropped container a player bot sees, has not searched yet and may open. A bot that has
/// live loot already, or may not loot now, keeps what it has.
/// </summary>
/// <remarks>
/// The scratch buffers live on the node, which every bot of the tree shares; trees tick one bot at a time, and the
/// buffers are refilled on each run, so nothing carries over between bots.
/// </remarks>
public sealed unsafe class BotFindLoot : PlayerBotService
{
    // Sized for the loot a long battle leaves lying about, so the buffers do not grow mid-battle as drops pile up.
    private const int LootCapacity = 256;
    private readonly VisionMap _visibleEntities = new(LootCapacity);
    private readonly List<Candidate> _candidates = new(LootCapacity);

    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (playerBot->HasLoot(frame) || !btParamsUser.BotLootService.CanLoot(frame, bot, playerBot)
            || !Character.TryGetOn<Character>(frame, entity, out var character))
        {
            return;
        }

        // Without vision or transform the query gives nothing and leaves the buffer as it was: empty it first.
        _visibleEntities.Clear();
        btParamsUser.VisionService.GetVisibleEntities(frame, entity, ComponentSet.Create<LootBox, InventoryContainerDrop>(), false, false, _visibleEntities);
        if (_visibleEntities.Count == 0)
        {
            playerBot->ResetLoot();
            return;
        }

        var chosen = Choose(frame, bot->GetPosition(frame), playerBot, character, btParamsUser);
        if (chosen != EntityRef.None && frame.Exists(chosen))
        {
            playerBot->TargetLoot = chosen;
        }
        else
        {
            playerBot->ResetLoot();
        }
    }

    private EntityRef Choose(Frame frame, FPVector3 position, PlayerBot* playerBot, Character* character, BTParamsUser btParamsUser)
    {
        var researched = frame.ResolveList(playerBot->ResearchedLootBoxesPtr);
        _candidates.Clear();
        for (var i = 0; i < _visibleEntities.Count; i++)
        {
            var loot = _visibleEntities[i].Key;
            if (!researched.AsSpan().Contains(loot))
            {
                Insert(new Candidate(loot, FPVector3.DistanceSquared(position, frame.Get<EntityTransform>(loot).Position)));
            }
        }

        for (var i = 0; i < _candidates.Count; i++)
        {
            if (btParamsUser.CharacterInteractionService.CanOccupyLoot(frame, character, _candidates[i].Loot))
            {
                return _candidates[i].Loot;
            }
        }

        return EntityRef.None;
    }

    // Nearest first; an equal distance goes after those already there, so ties keep the vision order (entity order).
    private void Insert(Candidate candidate)
    {
        var index = _candidates.Count;
        while (index > 0 && _candidates[index - 1].DistanceSqr > candidate.DistanceSqr)
        {
            index--;
        }

        _candidates.Insert(index, candidate);
    }

    private readonly record struct Candidate(EntityRef Loot, FP DistanceSqr);
}
