/*
 * Answers lookups from one scope's Autofac container and, in Resolve and ResolveEntryPoint,
 * rethrows Autofac's resolution failures as ResolutionException naming the type and scope.
 */
using System.Diagnostics.CodeAnalysis;
using Autofac;
using Autofac.Core;

namespace Kestrin.DI;

/// <summary>The resolver of one scope, over its container.</summary>
internal sealed class ScopeResolver(ILifetimeScope container, LifetimeScope scope) : IResolver
{
    public LifetimeScope Scope { get; } = scope;

    /// <summary>
    /// LifetimeScope.Build begins child containers from this one, and DisposeScope disposes it; the
    /// resolver itself does not.
    /// </summary>
    internal ILifetimeScope Container { get; } = container;

    public object Resolve(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        try
        {
            return Container.Resolve(serviceType);
        }
        catch (DependencyResolutionException e)
        {
            // Other exceptions, such as ObjectDisposedException from a disposed container, pass
            // through unwrapped.
            throw new ResolutionException($"{serviceType.Name} could not be resolved in {Scope}: {e.Message}", e);
        }
    }

    public T Resolve<T>()
        where T : notnull => (T)Resolve(typeof(T));

    public bool TryResolve<T>([MaybeNullWhen(false)] out T service)
        where T : notnull
    {
        // False means nothing is registered as T; a registered service whose construction fails
        // still throws.
        if (Container.TryResolve(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }

        service = default;
        return false;
    }

    public bool IsRegistered(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return Container.IsRegistered(serviceType);
    }

    internal object ResolveEntryPoint(RegistrationBuilder registration)
    {
        try
        {
            // Looked up by the registration's key because a lookup by type alone would give the
            // last registration of that type.
            return Container.ResolveKeyed(registration.EntryKey, registration.ImplementationType);
        }
        catch (DependencyResolutionException e)
        {
            throw new ResolutionException($"The entry point {registration.ImplementationType.Name} could not be created in {Scope}: {e.Message}", e);
        }
    }
}
