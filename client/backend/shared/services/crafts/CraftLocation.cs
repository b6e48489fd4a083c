using System.Globalization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Crafts;

/// <summary>The outcome of a craft, disassembly or upgrade and where the new item landed.</summary>
public sealed class CraftLocation
{
    /// <summary>Creates the outcome.</summary>
    /// <param name="result">The result.</param>
    /// <param name="locationDto">Where the new item landed, or null.</param>
    public CraftLocation(CraftResult result, IInventoryLocationDto? locationDto)
    {
        Result = result;
        LocationDto = locationDto;
    }

    /// <summary>The result.</summary>
    public CraftResult Result { get; }

    /// <summary>Where the new item landed, or null.</summary>
    public IInventoryLocationDto? LocationDto { get; }

    /// <summary>Whether the action was carried out.</summary>
    public bool IsSuccess => Result.IsSuccess();

    /// <inheritdoc/>
    public override string ToString() =>
        IsSuccess ? string.Format(CultureInfo.InvariantCulture, "{0} [{1}]", Result, LocationDto) : Result.ToString();
}
