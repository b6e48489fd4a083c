namespace Kestrin.Client.Battle.Characters;

/// <summary>Builds item models for inventory previews; none are built yet.</summary>
public sealed class InventoryModelService
{
}
