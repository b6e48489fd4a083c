namespace Kestrin.DI;

/// <summary>An entry point told once, while its scope is built, to set itself up (subscribe to events).</summary>
public interface IInitializable
{
    /// <summary>Called once while the scope is built, in registration order.</summary>
    void Initialize();
}
