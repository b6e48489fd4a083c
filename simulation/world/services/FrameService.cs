namespace Kestrin.Simulation.World;

/// <summary>Tracks the last verified frame of this simulation run; written only by <see cref="Core.FrameSystem"/>.</summary>
public sealed class FrameService
{
    /// <summary>The last verified frame, or none before the first verified tick.</summary>
    public Frame? VerifiedFrame { get; set; }
}
