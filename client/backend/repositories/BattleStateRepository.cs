using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;

namespace Kestrin.Backend.Repositories;

/// <summary>The per-battle counters.</summary>
public sealed class BattleStateRepository : SliceRepository<BattleStateRepository, BattleStateDto>
{
    /// <summary>The last state received; null before the first.</summary>
    public BattleStateDto? State => Slice;

    /// <inheritdoc />
    protected override BattleStateDto? SelectSlice(Response response) => response.BattleState;
}
