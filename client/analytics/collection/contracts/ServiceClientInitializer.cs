using Kestrin.Backend.Rpc;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Talvane.Analytics.Shared.Services.Generated;

/// <summary>Makes the library's two clients known to the client factory registry, once per process.</summary>
public static class ServiceClientInitializer
{
    private static int _isRegistered;

    /// <summary>Registers both factories on the first call; later calls return at once.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _isRegistered, 1) == 1)
        {
            return;
        }

        ClientFactoryRegistry.Register<IEventService>(static (invoker, options, filters) => new EventServiceClient(invoker, options, filters));
        ClientFactoryRegistry.Register<IVersionService>(static (invoker, options, filters) => new VersionServiceClient(invoker, options, filters));
    }
}
