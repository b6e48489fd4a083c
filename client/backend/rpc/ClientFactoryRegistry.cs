using System.Collections.Concurrent;
using Grpc.Core;
using MessagePack;

namespace Kestrin.Backend.Rpc;

/// <summary>
/// One client factory per service interface, filled once at start-up; the service provider creates every client
/// through it.
/// </summary>
public static class ClientFactoryRegistry
{
    private static readonly ConcurrentDictionary<Type, Delegate> Factories = new();

    /// <summary>Writes the factory of <typeparamref name="TService"/>'s slot.</summary>
    public static void Register<TService>(Func<CallInvoker, MessagePackSerializerOptions, IClientFilter[], TService> factory)
        where TService : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Factories[typeof(TService)] = factory;
    }

    /// <summary>True when <typeparamref name="TService"/> has a factory.</summary>
    public static bool IsRegistered<TService>() => Factories.ContainsKey(typeof(TService));

    /// <summary>A new client of <typeparamref name="TService"/>.</summary>
    /// <exception cref="InvalidOperationException">No factory is registered for the interface.</exception>
    public static TService Create<TService>(CallInvoker callInvoker, MessagePackSerializerOptions serializerOptions, IClientFilter[] filters)
        where TService : class
    {
        if (!Factories.TryGetValue(typeof(TService), out var factory))
        {
            throw new InvalidOperationException($"No client factory is registered for {typeof(TService).FullName}.");
        }

        return ((Func<CallInvoker, MessagePackSerializerOptions, IClientFilter[], TService>)factory)(callInvoker, serializerOptions, filters);
    }
}
