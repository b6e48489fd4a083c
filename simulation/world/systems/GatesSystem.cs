using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Simulation.World;

/// <summary>
/// Every battle starts with the map's gates closed and their ground blocked: the mesh is built walkable under them,
/// so closed gates would otherwise draw paths into walls. Only the tutorial opens them.
/// </summary>
public sealed class GatesSystem(GatesService gatesService) : SystemSignalsOnly
{
    /// <summary>A collaborator built before this system.</summary>
    public GatesService GatesService { get; } = gatesService;

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        GatesService.CloseAll((Frame)frame);
    }
}
