namespace Kestrin.DI;

/// <summary>An entry point ticked every frame after every late tick, before drawing.</summary>
public interface IPostLateTickable
{
    /// <summary>Called every frame in registration order, after every <see cref="ILateTickable.LateTick"/>.</summary>
    void PostLateTick();
}
