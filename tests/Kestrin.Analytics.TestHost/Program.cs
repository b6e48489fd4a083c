using System.Globalization;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Preferences;
using Microsoft.Extensions.Logging;
using Talvane.Analytics.Client;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Platform;
using Talvane.Analytics.Client.Sender;

// Usage: --data DIR --address URL --events N [--first E]
// The API key comes from the environment (KESTRIN_Analytics__ApiKey), never the command line.
// Sends events E .. E+N-1 ("e<number>"), flushes them to the cache, says "cached", then lets the sender deliver
// until the cache folder is empty and says "drained". Killing it at any point leaves the cache to the next run.
var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    options[args[i]] = args[i + 1];
}

var data = options["--data"];
var count = int.Parse(options.GetValueOrDefault("--events", "0"), CultureInfo.InvariantCulture);
var first = int.Parse(options.GetValueOrDefault("--first", "0"), CultureInfo.InvariantCulture);
using var console = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
var log = new EngineLog(console.CreateLogger("TestHost"));
var platform = new AnalyticsPlatform
{
    Log = log,
    DataFolder = data,
    Preferences = PreferenceStore.Open(Path.Combine(data, "preferences.json")),
    Device = new DeviceDescription("Linux", "Desktop", "Test host", Environment.OSVersion.VersionString, CultureInfo.InvariantCulture, "kestrin.testhost", "1.0.0"),
    Notifications = new NoNotifications(),
};
var settings = new EventProcessorSettings(Environment.GetEnvironmentVariable("KESTRIN_Analytics__ApiKey") ?? string.Empty)
{
    SendInterval = TimeSpan.FromMilliseconds(200),
    MinSendDelay = TimeSpan.FromMilliseconds(50),
    MaxSendDelay = TimeSpan.FromMilliseconds(150),
};
var connection = new BackendConnectionSettings { Address = options["--address"], CanApplyStaticResolver = false };
var library = TalvaneAnalyticsProvider.Create(settings, connection, "player-1", "pseudo-1", canDetailedLogs: false, platform);
for (var i = first; i < first + count; i++)
{
    library.SendEvent("e" + i.ToString(CultureInfo.InvariantCulture), null);
}

await library.Processor.ForceFlushCacheAsync();
Console.WriteLine("cached");
var folder = library.Processor.Cache.Folder;
var until = DateTime.UtcNow.AddMinutes(1);
while ((Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0) || library.Processor.Cache.MemoryCount > 0)
{
    if (DateTime.UtcNow > until)
    {
        Console.WriteLine("not drained");
        return 1;
    }

    await Task.Delay(50);
}

Console.WriteLine("drained");
library.Dispose();
return 0;

internal sealed class NoNotifications : IApplicationNotifications
{
    public event Action<bool>? FocusChanged
    {
        add { }
        remove { }
    }

    public event Action? Quitting
    {
        add { }
        remove { }
    }
}
