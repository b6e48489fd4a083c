using Kestrin.DI;
using Kestrin.Engine.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>Sets the engine log's filter once at start: only assertions, errors and exceptions are written.</summary>
/// <param name="log">The engine's log; the filter applies to it alone, not to other engines in the process.</param>
public sealed class LogConfigurator(EngineLog log) : IInitializable
{
    /// <inheritdoc />
    public void Initialize() => log.FilterLogType = EngineLogType.Assert;
}
