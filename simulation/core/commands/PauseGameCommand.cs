using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Pauses or resumes the game.</summary>
public sealed class PauseGameCommand : DeterministicCommand
{
    /// <summary>Pause length; -1 unless set.</summary>
    public sbyte Duration = -1;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        var duration = (byte)Duration;
        stream.Serialize(ref duration);
        Duration = (sbyte)duration;
    }
}
