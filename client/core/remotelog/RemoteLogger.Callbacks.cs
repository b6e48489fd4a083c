using Kestrin.Engine.Logging;
using Kestrin.Sdk.CrashReporting;

namespace Kestrin.Client.Core.RemoteLog;

public sealed partial class RemoteLogger
{
    /// <summary>Adds the per-report fields from the current context; keeps the report.</summary>
    internal static bool OnError(RemoteLogHub hub, CrashReportEvent report)
    {
        var context = hub.Context;
        report.AddMetadata(CustomSection, "LastColdRestartSeconds", (float)(context?.TimeSinceLastColdRestart() ?? -1));
        report.AddMetadata(CustomSection, "LastMatchId", context?.LastMatchId);
        report.AddMetadata(CustomSection, "RoomId", context?.RoomId);
        report.AddMetadata(CustomSection, "Region", context?.Region);
        return true;
    }

    /// <summary>Drops a report only when the balance is loaded and every one of its errors matches a filter.</summary>
    internal static bool OnSendError(RemoteLogHub hub, CrashReportEvent report, EngineLog log)
    {
        try
        {
            if (hub.Context?.CommonBalance is not { Data: not null } balance || report.Errors.Count == 0)
            {
                return true;
            }

            foreach (var error in report.Errors)
            {
                if (error is null || !balance.IsRemoteLogFiltered(error.Message))
                {
                    return true;
                }
            }

            return false;
        }
        catch (Exception e)
        {
            log.LogWarning("[RemoteLogger] Failed to filter error: " + e.Message);
            return true;
        }
    }
}
