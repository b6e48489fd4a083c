namespace Kestrin.DI;

/// <summary>An entry point told once to start, at the next start phase of the player loop after its scope was built.</summary>
public interface IStartable
{
    /// <summary>Called once, in registration order, before any tick of the scope.</summary>
    void Start();
}
