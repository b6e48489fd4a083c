/*
 * Turns a type into a new formatter in two steps: Entries gives the type a number, and the switch
 * in GetFormatter makes the instance for that number. CommonMessagePackResolver calls it from a
 * static field initializer per type, so one instance serves later requests for that type. The
 * exact type is needed: Dictionary<string, PlatformTax> gives null although its interface is
 * listed. As string is not listed, the options need a further resolver for the keys of entry 1.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using global::Talvane.Analytics.Shared.Common.Objects.Taxes;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;
using TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects.Taxes;

namespace TalvaneAnalytics.Shared.Common.Generated.Resolvers;

/// <summary>The fixed table of the 13 types the event-collection contract writes and reads.</summary>
internal static class CommonMessagePackResolverGetFormatterHelper
{
    /// <summary>
    /// Each number must match its switch arm: 12 falls to the last arm, so a type added as 13
    /// without an arm would get a TaxContainerFormatter and fail the cast in the resolver's cache.
    /// </summary>
    private static readonly Dictionary<Type, int> Entries = new()
    {
        [typeof(Event[])] = 0,
        [typeof(IReadOnlyDictionary<string, PlatformTax>)] = 1,
        [typeof(List<Event>)] = 2,
        [typeof(List<EventParameter>)] = 3,
        [typeof(AppInfo)] = 4,
        [typeof(DeviceInfo)] = 5,
        [typeof(Event)] = 6,
        [typeof(EventArrayStub)] = 7,
        [typeof(EventBatchDto)] = 8,
        [typeof(EventParameter)] = 9,
        [typeof(Response)] = 10,
        [typeof(PlatformTax)] = 11,
        [typeof(TaxContainer)] = 12,
    };

    /// <summary>A new formatter of <paramref name="type"/>, or null for a type outside the table.</summary>
    internal static object? GetFormatter(Type type) => Entries.TryGetValue(type, out var entry)
        ? entry switch
        {
            0 => new ArrayFormatter<Event>(),
            1 => new InterfaceReadOnlyDictionaryFormatter<string, PlatformTax>(),
            2 => new ListFormatter<Event>(),
            3 => new ListFormatter<EventParameter>(),
            4 => new AppInfoFormatter(),
            5 => new DeviceInfoFormatter(),
            6 => new EventFormatter(),
            7 => new EventArrayStubFormatter(),
            8 => new EventBatchDtoFormatter(),
            9 => new EventParameterFormatter(),
            10 => new ResponseFormatter(),
            11 => new PlatformTaxFormatter(),
            _ => new TaxContainerFormatter(),
        }
        : null;
}
