namespace Kestrin.Simulation.World;

/// <summary>The map's gates: colliders listed by gates id; open gates have their collider off and their navigation region free.</summary>
public sealed class GatesService(ToggleableRegionService toggleableRegionService)
{
    /// <summary>A collaborator built before this service.</summary>
    public ToggleableRegionService ToggleableRegionService { get; } = toggleableRegionService;

    /// <summary>
    /// Closes every gates of the map without announcing it (the map shows them closed): colliders on and their regions
    /// blocked. The mesh is built with every region walkable, so closed gates would otherwise let anyone path through.
    /// </summary>
    public void CloseAll(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var gates in frame.MapInfo?.Gates ?? [])
        {
            ToggleableRegionService.Toggle(frame, gates.ColliderIndex, true, ToggleableRegionService.RegionFormat);
        }
    }

    /// <summary>
    /// Opens (<paramref name="isActive"/> true) or closes every collider listed for <paramref name="id"/>, in list
    /// order, announcing each one; an id the map does not list changes nothing.
    /// </summary>
    public void TryChangeGatesState(Frame frame, int id, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var gates in frame.MapInfo?.Gates ?? [])
        {
            if (gates.Id != id)
            {
                continue;
            }

            ToggleableRegionService.Toggle(frame, gates.ColliderIndex, !isActive, ToggleableRegionService.RegionFormat);
            frame.Events.GatesToggled(gates.ColliderIndex, id, isActive);
        }
    }
}
