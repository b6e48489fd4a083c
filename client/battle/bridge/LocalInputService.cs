using Kestrin.DI;

namespace Kestrin.Client.Battle.Bridge;

/// <summary>The local player's battle input; nothing reads it before battles exist.</summary>
public sealed class LocalInputService : IInitializable
{
    /// <inheritdoc />
    public void Initialize()
    {
    }
}
