using System.Numerics;
using Kestrin.Engine.Particles;

namespace Kestrin.Client.Core.Effects;

public sealed partial class BatchedParticleSystem
{
    /// <summary>One pending emission pattern of one particle system.</summary>
    public sealed class EmitInstance
    {
        /// <summary>Which system emits.</summary>
        public required ParticleSystem System { get; init; }

        /// <summary>Target world position.</summary>
        public Vector3 Position { get; init; }

        /// <summary>Target rotation (the engine's particles are camera-facing discs, so it does not turn them).</summary>
        public Quaternion Rotation { get; init; }

        /// <summary>Start-size multiplier; 0 or less keeps the system's own size.</summary>
        public float Scale { get; init; }

        /// <summary>Seconds between emissions.</summary>
        public float RepeatInterval { get; init; }

        /// <summary>Emissions left.</summary>
        public int CycleCount { get; set; }

        /// <summary>Particles per emission.</summary>
        public int Count { get; init; }

        /// <summary>Repeats forever, once per main duration.</summary>
        public bool IsLoop { get; init; }

        /// <summary>Seconds until the next emission.</summary>
        public float Timer { get; set; }
    }
}
