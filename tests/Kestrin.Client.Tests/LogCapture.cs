using Kestrin.Client.Core.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests;

/// <summary>Puts a fresh engine log in place for the calling test and records what reaches it.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable _scope;

    public LogCapture()
    {
        Log = new EngineLog(NullLogger.Instance);
        Log.MessageReceived += Entries.Add;
        _scope = EngineLog.Use(Log);
    }

    public EngineLog Log { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public IEnumerable<string> Messages(EngineLogType type)
    {
        foreach (var entry in Entries)
        {
            if (entry.Type == type)
            {
                yield return entry.Message;
            }
        }
    }

    public void Dispose() => _scope.Dispose();
}
