/*
 * Reports completed in-game payments by splitting each one into its cost items. UserRepository
 * raises VirtualPaymentCompleted, and the handler looks up the bundle once, then sends one event
 * per cost item with the currency deciding the event's name. The values that describe the payment
 * are the same in each of these events; only currency and price differ.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports each payment in the in-game currencies: one event per cost item, `gems_payment` for gems and
/// `virtual_payment` for the rest, all carrying the payment's one id.
/// </summary>
public sealed class PaymentAnalyticsController : BaseAnalyticsController
{
    private readonly UserRepository _userRepository;
    /// <summary>
    /// Supplies the `location` value: the last window name the collector holds when the payment
    /// completes.
    /// </summary>
    private readonly WindowInfoCollector _windowCollector;
    private readonly ShopSettingsRepository _shopSettingsRepository;

    /// <summary>Creates the controller.</summary>
    public PaymentAnalyticsController(UserRepository userRepository, WindowInfoCollector windowCollector, ShopSettingsRepository shopSettingsRepository, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<PaymentAnalyticsController>())
    {
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _windowCollector = windowCollector ?? throw new ArgumentNullException(nameof(windowCollector));
        _shopSettingsRepository = shopSettingsRepository ?? throw new ArgumentNullException(nameof(shopSettingsRepository));
    }

    /// <inheritdoc />
    public override void Initialize() => _userRepository.VirtualPaymentCompleted += OnVirtualPaymentCompleted;

    /// <inheritdoc />
    public override void Dispose() => _userRepository.VirtualPaymentCompleted -= OnVirtualPaymentCompleted;

    private void OnVirtualPaymentCompleted(UserRepository sender, VirtualPaymentEventArgs args)
    {
        // The pattern requires the payment, its cost and the cost's item list to be present. An
        // empty item list passes the check but sends nothing, as there is no item to loop over.
        if (args?.VirtualPayment is not { Cost.Items: { } costItems } payment)
        {
            return;
        }

        // The bundle is looked up only when the payment names one, and only for its type. For
        // other payments the bundle id and type stay in the event as nulls, so the set of
        // parameters does not vary.
        var bundle = payment.BundleId is { } bundleId ? _shopSettingsRepository.GetBundle(bundleId, mustExist: true) : null;
        foreach (var cost in costItems)
        {
            // A payment of 50 gems and 200 gold gives a `gems_payment` with price 50 and a
            // `virtual_payment` with price 200. The shared payment id shows that they belong
            // together.
            SendEvent(cost.Type == ItemType.Gem ? AnalyticsEvent.gems_payment : AnalyticsEvent.virtual_payment, new List<EventParameter>(9)
            {
                new(ParameterName.PaymentId, payment.PaymentId.ToString("D")),
                new(ParameterName.BundleId, payment.BundleId),
                new(ParameterName.BundleType, bundle?.Type.ToString()),
                new(ParameterName.MerchantType, payment.Merchant.ToAnalyticsValue()),
                new("cause", payment.Cause.ToString()),
                new("purchased_item", payment.PurchasedItem),
                new("location", _windowCollector.LastWindowName),
                new("currency", cost.Type.ToString()),
                new("price", cost.Count),
            });
        }
    }
}
