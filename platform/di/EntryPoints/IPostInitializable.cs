namespace Kestrin.DI;

/// <summary>An entry point told once, after every entry point of its scope was initialised.</summary>
public interface IPostInitializable
{
    /// <summary>Called once while the scope is built, after every <see cref="IInitializable.Initialize"/>.</summary>
    void PostInitialize();
}
