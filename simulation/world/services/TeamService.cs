using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.World;

/// <summary>Allegiance rules over the <see cref="Team"/> component. Stateless, so the client builds its own.</summary>
public sealed class TeamService
{
    /// <summary>True when neither has a team or both have the same index; false when only one has a team.</summary>
    public bool IsSameTeam(Frame frame, EntityRef entity, EntityRef other)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var hasTeam = frame.TryGet<Team>(entity, out var team);
        var otherHasTeam = frame.TryGet<Team>(other, out var otherTeam);
        if (hasTeam != otherHasTeam)
        {
            return false;
        }

        return !hasTeam || IsSameTeam(team.Index, otherTeam.Index);
    }

    /// <summary>The negation of <see cref="IsSameTeam(Frame, EntityRef, EntityRef)"/>.</summary>
    public bool IsOtherTeam(Frame frame, EntityRef entity, EntityRef other) => !IsSameTeam(frame, entity, other);

    /// <summary>True when the entity has a team of that index.</summary>
    public bool IsSameTeam(Frame frame, EntityRef entity, byte otherTeamIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<Team>(entity, out var team) && IsSameTeam(team.Index, otherTeamIndex);
    }

    /// <summary>The indexes are equal.</summary>
    public bool IsSameTeam(byte index, byte otherIndex) => index == otherIndex;
}
