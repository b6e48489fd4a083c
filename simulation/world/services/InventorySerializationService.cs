namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class InventorySerializationService
{
}
