namespace Kestrin.DI;

/// <summary>An entry point ticked every frame after the components' late updates.</summary>
public interface ILateTickable
{
    /// <summary>Called every frame in registration order, after every <see cref="ITickable.Tick"/>.</summary>
    void LateTick();
}
