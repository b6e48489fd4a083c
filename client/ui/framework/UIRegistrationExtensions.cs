using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>The UI services of the logged-in scope.</summary>
public static class UIRegistrationExtensions
{
    /// <summary>Registers the UI services (none exist yet).</summary>
    public static void RegisterUIServices(this ScopeBuilder builder) => ArgumentNullException.ThrowIfNull(builder);
}
