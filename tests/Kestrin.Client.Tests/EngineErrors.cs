using Kestrin.Engine;
using Kestrin.Engine.Logging;

namespace Kestrin.Client.Tests;

/// <summary>Records the error lines an engine's own log receives from now on.</summary>
internal static class EngineErrors
{
    public static List<string> CaptureErrors(this EngineRuntime engine)
    {
        var errors = new List<string>();
        engine.Log.MessageReceived += e =>
        {
            if (e.Type == EngineLogType.Error)
            {
                errors.Add(e.Message);
            }
        };
        return errors;
    }
}
