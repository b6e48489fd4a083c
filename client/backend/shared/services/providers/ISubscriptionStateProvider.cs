namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Tells the shared rules whether the user's subscription runs.</summary>
public interface ISubscriptionStateProvider
{
    /// <summary>Whether the subscription is active now.</summary>
    bool IsSubscriptionActive { get; }
}
