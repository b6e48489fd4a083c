namespace Kestrin.Lockstep.Core;

/// <summary>The registration index of component type <typeparamref name="T"/>, fixed when the process registers its types.</summary>
public static class ComponentType<T>
    where T : unmanaged
{
    // Written once, under the registry's lock, before any frame exists.
    private static int _index = -1;

    /// <summary>The registration index.</summary>
    /// <exception cref="InvalidOperationException">The type was not registered.</exception>
    public static int Index => _index >= 0
        ? _index
        : throw new InvalidOperationException($"Component type {typeof(T).Name} is not registered.");

    /// <summary>True when the type was registered.</summary>
    public static bool IsRegistered => _index >= 0;

    internal static void Assign(int index) => _index = index;
}
