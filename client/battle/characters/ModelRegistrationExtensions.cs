using Kestrin.DI;

namespace Kestrin.Client.Battle.Characters;

/// <summary>The character-model registrations of the logged-in scope.</summary>
public static class ModelRegistrationExtensions
{
    /// <summary>Registers the model services (none exist yet).</summary>
    public static void RegisterModelServices(this ScopeBuilder builder) => ArgumentNullException.ThrowIfNull(builder);
}
