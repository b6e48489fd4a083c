namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>The tier direction of an inventory sort; travels as one byte.</summary>
public enum TierOrder : byte
{
    None = 0,
    Ascending = 1,
    Descending = 2,
}
