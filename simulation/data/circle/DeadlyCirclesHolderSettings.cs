using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Data.Circle;

/// <summary>The circles of a battle in order and the candidate final centres.</summary>
public sealed class DeadlyCirclesHolderSettings : Asset
{
    /// <summary>The gameplay folder of the simulation asset database.</summary>
    public const string Folder = "_Game/Resources/SimDB/Gameplay";

    /// <summary>The database path of the default settings.</summary>
    public const string DefaultPath = Folder + "/DeadlyCirclesHolderSettings_Default";

    /// <summary>The circles, index 0 first.</summary>
    public DeadlyCircleConfig[] Circles { get; init; } = [];

    /// <summary>Candidate final centres.</summary>
    public FPVector3[] FinalCircleCenterPoints { get; init; } = [];
}
