using Kestrin.Backend.Shared.Common.Objects.Enums;

namespace Kestrin.Backend.Shared.Services.Crafts;

/// <summary>Success and response codes of <see cref="CraftResult"/>.</summary>
public static class CraftResultExtensions
{
    /// <summary>The results that carried out an action.</summary>
    public static readonly IReadOnlyCollection<CraftResult> SuccessResults = [CraftResult.Crafted, CraftResult.Disassembled, CraftResult.Upgraded];

    /// <summary>Whether the result carried out an action.</summary>
    /// <param name="result">The result.</param>
    /// <returns>True for a success.</returns>
    public static bool IsSuccess(this CraftResult result) => SuccessResults.Contains(result);

    /// <summary>The backend error code of a failed result.</summary>
    /// <param name="result">The result.</param>
    /// <returns>The code; <c>InvalidData</c> for every result without a closer one.</returns>
    public static ResponseError ToResponseError(this CraftResult result) => result switch
    {
        CraftResult.NotAvailableItem or CraftResult.NotEmptyBackpack => ResponseError.NotAvailable,
        CraftResult.NotEnoughResources => ResponseError.InvalidCount,
        CraftResult.NotEnoughSpace => ResponseError.NotEnoughSpace,
        CraftResult.InsufficientFunds => ResponseError.NotEnoughFunds,
        CraftResult.UpgradeLocked => ResponseError.RequiredDataMissing,
        _ => ResponseError.InvalidData,
    };
}
