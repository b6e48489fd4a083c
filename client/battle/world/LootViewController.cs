using Kestrin.DI;

namespace Kestrin.Client.Battle.World;

/// <summary>A battle presenter of the world views, with its callbacks in the battle scope; it draws nothing yet.</summary>
public sealed class LootViewController : IInitializable, IDisposable
{
    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
