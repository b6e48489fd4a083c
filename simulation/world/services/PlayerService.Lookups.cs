using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.World;

public sealed unsafe partial class PlayerService
{
    /// <summary>
    /// The entity's own <see cref="Player"/>; otherwise the first player, in filter order, whose character is the entity
    /// or whose reference the entity's <see cref="PlayerLink"/> names. Null when none matches.
    /// </summary>
    public Player* GetPlayer(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Player>(entity))
        {
            return frame.GetPointer<Player>(entity);
        }

        // A player between characters holds none: asking for none must not find it.
        if (entity == EntityRef.None)
        {
            return null;
        }

        var hasLink = frame.TryGet<PlayerLink>(entity, out var link);
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            if (player->Character == entity || (hasLink && player->Ref == link.PlayerRef))
            {
                return player;
            }
        }

        return null;
    }

    /// <summary><see cref="GetPlayer(Frame, EntityRef)"/>, true when found.</summary>
    public bool TryGetPlayer(Frame frame, EntityRef entity, out Player* player)
    {
        player = GetPlayer(frame, entity);
        return player != null;
    }

    /// <summary>The found player's entity, or none.</summary>
    public EntityRef GetPlayerEntity(Frame frame, EntityRef entity)
    {
        var player = GetPlayer(frame, entity);
        return player == null ? EntityRef.None : player->Entity;
    }

    /// <summary>The first <see cref="Player"/> with that reference, or null.</summary>
    public Player* GetPlayer(Frame frame, PlayerRef playerRef)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            if (player->Ref == playerRef)
            {
                return player;
            }
        }

        return null;
    }
}
