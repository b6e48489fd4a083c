using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Services.Crafts;

namespace Kestrin.Client.Meta.Craft;

/// <summary>The backend's reason for refusing a craft, disassembly, repair or tier upgrade, as a craft result.</summary>
public static class CraftRefusals
{
    /// <summary>Whether the answer refuses the action: it carries an error other than rewards moved to the mailbox.</summary>
    /// <param name="answer">The answer.</param>
    /// <returns>True for a refusal.</returns>
    public static bool IsRefusal(Response answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        foreach (var error in answer.Errors ?? [])
        {
            if (error is not (ResponseError.None or ResponseError.RewardEvictedToMailbox))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The result that names the answer's first known error.</summary>
    /// <param name="answer">The answer.</param>
    /// <param name="fallback">The result when no error names a reason.</param>
    /// <returns>The result.</returns>
    public static CraftResult Reason(Response answer, CraftResult fallback)
    {
        ArgumentNullException.ThrowIfNull(answer);
        foreach (var error in answer.Errors ?? [])
        {
            var reason = error switch
            {
                ResponseError.NotAvailable or ResponseError.NotFound => CraftResult.NotAvailableItem,
                ResponseError.InvalidCount => CraftResult.NotEnoughResources,
                ResponseError.NotEnoughSpace => CraftResult.NotEnoughSpace,
                ResponseError.NotEnoughFunds or ResponseError.InvalidPayment => CraftResult.InsufficientFunds,
                ResponseError.RequiredDataMissing => CraftResult.UpgradeLocked,
                _ => CraftResult.None,
            };
            if (reason != CraftResult.None)
            {
                return reason;
            }
        }

        return fallback;
    }
}
