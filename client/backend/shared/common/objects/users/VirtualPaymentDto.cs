using System.Globalization;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>A payment in in-game currencies that a call made.</summary>
[MessagePackObject]
public class VirtualPaymentDto
{
    /// <summary>Creates the payment record.</summary>
    /// <param name="paymentId">The payment identifier.</param>
    /// <param name="cause">What the payment was for.</param>
    /// <param name="purchasedItem">What was bought.</param>
    /// <param name="cost">What was paid.</param>
    /// <param name="bundleId">The shop bundle bought, or null.</param>
    /// <param name="merchant">The merchant involved, <c>None</c> otherwise.</param>
    [SerializationConstructor]
    public VirtualPaymentDto(Guid paymentId, RewardSource cause, string? purchasedItem, Cost? cost, string? bundleId, MerchantType merchant)
    {
        PaymentId = paymentId;
        Cause = cause;
        PurchasedItem = purchasedItem;
        Cost = cost;
        BundleId = bundleId;
        Merchant = merchant;
    }

    /// <summary>The payment identifier.</summary>
    [Key(0)]
    public Guid PaymentId { get; }

    /// <summary>What the payment was for.</summary>
    [Key(1)]
    public RewardSource Cause { get; }

    /// <summary>What was bought.</summary>
    [Key(2)]
    public string? PurchasedItem { get; }

    /// <summary>What was paid.</summary>
    [Key(3)]
    public Cost? Cost { get; }

    /// <summary>The shop bundle bought, or null.</summary>
    [Key(4)]
    public string? BundleId { get; set; }

    /// <summary>The merchant involved, <c>None</c> otherwise.</summary>
    [Key(5)]
    public MerchantType Merchant { get; set; }

    /// <summary>The text form: Cause, PurchasedItem, Cost, Merchant, PaymentId and BundleId, each as "label: value".</summary>
    /// <returns>The text form; a missing value prints as nothing.</returns>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, ", nameof(Cause), Cause, nameof(PurchasedItem), PurchasedItem, nameof(Cost), Cost)
        + string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}", nameof(Merchant), Merchant, nameof(PaymentId), PaymentId, nameof(BundleId), BundleId);
}
