using System.Diagnostics.CodeAnalysis;

namespace Kestrin.DI;

/// <summary>Resolves registered types from one scope, looking into its parents for what it does not register itself.</summary>
public interface IResolver
{
    /// <summary>The scope this resolver belongs to.</summary>
    LifetimeScope Scope { get; }

    /// <summary>The object registered as <paramref name="serviceType"/>.</summary>
    /// <exception cref="ResolutionException">Nothing is registered as that type, or a constructor argument cannot be resolved.</exception>
    /// <exception cref="ObjectDisposedException">The scope was disposed.</exception>
    object Resolve(Type serviceType);

    /// <summary>The object registered as <typeparamref name="T"/>.</summary>
    /// <exception cref="ResolutionException">Nothing is registered as that type, or a constructor argument cannot be resolved.</exception>
    T Resolve<T>()
        where T : notnull;

    /// <summary>The object registered as <typeparamref name="T"/>, if any.</summary>
    bool TryResolve<T>([MaybeNullWhen(false)] out T service)
        where T : notnull;

    /// <summary>True when something is registered as <paramref name="serviceType"/> here or in a parent.</summary>
    bool IsRegistered(Type serviceType);
}
