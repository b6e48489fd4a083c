using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Battle;

/// <summary>The counters the server keeps while a battle runs.</summary>
[MessagePackObject]
public class BattleStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="reviveCount">The revives used in the running battle.</param>
    /// <param name="usedTimeCapsules">The time capsules used in the running battle.</param>
    [SerializationConstructor]
    public BattleStateDto(byte reviveCount, byte usedTimeCapsules)
    {
        ReviveCount = reviveCount;
        UsedTimeCapsules = usedTimeCapsules;
    }

    /// <summary>The revives used in the running battle.</summary>
    [Key(0)]
    public byte ReviveCount { get; }

    /// <summary>The time capsules used in the running battle.</summary>
    [Key(1)]
    public byte UsedTimeCapsules { get; }
}
