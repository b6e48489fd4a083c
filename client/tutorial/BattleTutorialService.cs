using Kestrin.DI;

namespace Kestrin.Client.Tutorial;

/// <summary>The in-battle tutorial, with its callbacks in the battle scope; it guides nothing yet.</summary>
public sealed class BattleTutorialService : IInitializable, ITickable, IDisposable
{
    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Tick()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
