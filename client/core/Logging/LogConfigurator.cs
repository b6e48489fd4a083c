using Kestrin.DI;

namespace Kestrin.Client.Core.Logging;

/// <summary>Sets the engine log's filter once at start: only assertions, errors and exceptions are written.</summary>
public sealed class LogConfigurator : IInitializable
{
    /// <inheritdoc />
    public void Initialize() => EngineLog.Current.FilterLogType = EngineLogType.Assert;
}
