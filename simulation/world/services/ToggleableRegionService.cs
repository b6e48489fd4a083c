using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.World;

/// <summary>Switches a map collider and, when a region name is given, frees its navigation region while it is off.</summary>
public sealed class ToggleableRegionService(NavigationService navigationService, StaticColliderService staticColliderService)
{
    /// <summary>The region name format of obstacles and gates.</summary>
    public const string RegionFormat = "Toggleable_{0}";

    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A collaborator built before this service.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService;

    /// <summary>An enabled collider blocks its region (a name the map does not know is ignored); a disabled one frees it.</summary>
    public void Toggle(Frame frame, int colliderIndex, bool isActive, string? regionFormat)
    {
        StaticColliderService.ToggleStaticCollider(frame, colliderIndex, isActive);
        if (regionFormat != null)
        {
            NavigationService.ToggleRegion(frame, regionFormat, colliderIndex, !isActive);
        }
    }

    /// <summary>Whether the collider is on.</summary>
    public bool IsEnabled(Frame frame, int colliderIndex) => StaticColliderService.IsColliderEnabled(frame, colliderIndex);
}
