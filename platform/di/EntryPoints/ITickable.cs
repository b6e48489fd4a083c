namespace Kestrin.DI;

/// <summary>An entry point ticked every frame, after the components' updates.</summary>
public interface ITickable
{
    /// <summary>Called every frame in registration order.</summary>
    void Tick();
}
