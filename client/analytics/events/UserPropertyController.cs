using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Services.Analytics.Events;

/// <summary>Stands in until the analytics user properties are built: no properties, nothing to refresh.</summary>
public sealed class UserPropertyController : IUserPropertyController
{
    private static readonly IReadOnlyDictionary<string, object?> None = new Dictionary<string, object?>();

    /// <inheritdoc />
    public IReadOnlyDictionary<string, object?> Data => None;

    /// <inheritdoc />
    public void Update(AnalyticsEvent analyticsEvent)
    {
    }
}
