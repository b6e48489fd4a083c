using System.Runtime.CompilerServices;
using Kestrin.Engine.Logging;
using Kestrin.Sdk.CrashReporting;

namespace Kestrin.Client.Core.RemoteLog;

/// <summary>
/// Hands the log's errors and exceptions to the crash reporter, one report per failure: a failure is often logged on
/// its way up (the retry filter, the call, the start-up), each time as an exception entry followed by its error line;
/// a failure already reported, or wrapped around one, is not reported again, and an exception's own error line never is.
/// </summary>
internal sealed class CrashReportForwarder(LocalCrashReporter reporter)
{
    private const int RememberedTexts = 32;

    private readonly object _gate = new();
    private readonly ConditionalWeakTable<Exception, object> _reported = [];
    private readonly Queue<string> _reportedTexts = new();
    private int _companionThread = -1;

    public void Forward(EngineLogEntry entry)
    {
        if (entry.Type is not (EngineLogType.Exception or EngineLogType.Error))
        {
            return;
        }

        lock (_gate)
        {
            var thread = Environment.CurrentManagedThreadId;
            if (entry.Exception is not { } exception)
            {
                // The line the logger writes right after an exception belongs to that exception's report.
                var companion = _companionThread == thread && entry.Type == EngineLogType.Error;
                _companionThread = -1;
                if (!companion)
                {
                    reporter.Notify([new CrashReportError(entry.Type.ToString(), entry.Message, null)], isException: false);
                }

                return;
            }

            _companionThread = thread;
            if (WasReported(exception))
            {
                return;
            }

            Remember(exception);
            var error = new CrashReportError(exception.GetType().FullName ?? exception.GetType().Name, entry.Message, exception.ToString());
            reporter.Notify([error], entry.Type == EngineLogType.Exception);
        }
    }

    private bool WasReported(Exception exception)
    {
        // Masked stand-ins are new objects each time they are logged; their text tells them apart.
        if (exception is RedactedException && _reportedTexts.Contains(exception.ToString()))
        {
            return true;
        }

        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (_reported.TryGetValue(e, out _))
            {
                return true;
            }

            if (e is AggregateException aggregate)
            {
                foreach (var inner in aggregate.InnerExceptions)
                {
                    if (_reported.TryGetValue(inner, out _))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private void Remember(Exception exception)
    {
        if (exception is RedactedException)
        {
            if (_reportedTexts.Count == RememberedTexts)
            {
                _reportedTexts.Dequeue();
            }

            _reportedTexts.Enqueue(exception.ToString());
        }

        for (var e = exception; e is not null; e = e.InnerException)
        {
            _reported.AddOrUpdate(e, this);
            if (e is AggregateException aggregate)
            {
                foreach (var inner in aggregate.InnerExceptions)
                {
                    _reported.AddOrUpdate(inner, this);
                }
            }
        }
    }
}
