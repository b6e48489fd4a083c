using Kestrin.Client.Core.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Logging;

public sealed class EngineLogTests
{
    [Fact]
    public void Configurator_LetsOnlyAssertionsErrorsAndExceptionsThrough()
    {
        using var log = new LogCapture();

        new LogConfigurator().Initialize();
        log.Log.Log("normal");
        log.Log.LogWarning("warning");
        log.Log.LogAssertion("assertion");
        log.Log.LogError("error");
        log.Log.LogException(new InvalidOperationException("exception"));

        Assert.Equal(EngineLogType.Assert, log.Log.FilterLogType);
        Assert.Equal(["assertion", "error", "exception"], log.Entries.Select(e => e.Message).ToList());
    }

    [Fact]
    public void Use_AppliesToTheCallingFlowOnly_AndRestoresTheOuterLog()
    {
        var outer = new EngineLog(NullLogger.Instance);
        var inner = new EngineLog(NullLogger.Instance);

        using (EngineLog.Use(outer))
        {
            using (EngineLog.Use(inner))
            {
                Assert.Same(inner, EngineLog.Current);
            }

            Assert.Same(outer, EngineLog.Current);
        }

        Assert.Same(EngineLog.Shared, EngineLog.Current);
    }
}
