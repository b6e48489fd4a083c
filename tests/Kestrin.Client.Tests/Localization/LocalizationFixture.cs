/*
 * Sets up a localization service over a dictionary of assets, a preference file in a temporary
 * folder and a log kept as a list. A test first arranges the state with Ship for the assets, Store
 * for the preferences and SystemLanguage, then calls Start, which builds the service and starts it
 * on that state. Config, Preferences and Log stay readable afterwards. Dispose deletes the folder,
 * so it belongs at the end.
 */
using System.Text;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Resources;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Localization;

/// <summary>A localization service over in-memory resources, a preference file of its own and a recorded log.</summary>
internal sealed class LocalizationFixture : IDisposable
{
    /// <summary>
    /// Each constant is a header cell for Table, describing one text column as JSON; the data rows
    /// must list their texts in the same order as these cells.
    /// </summary>
    public const string En = """{"Code":"en","Name":"English","SystemMap":["en"]}""";
    public const string Pt = """{"Code":"pt","Name":"Português","SystemMap":["pt"]}""";
    public const string De = """{"Code":"de","Name":"Deutsch","SystemMap":["de"]}""";

    /// <summary>
    /// A unique folder for each fixture, so tests running side by side do not share preferences.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-loc-").FullName;

    public LocalizationFixture()
    {
        Preferences = PreferenceStore.Open(Path.Combine(_folder, "preferences.json"));
        Config = new LocalConfig(Preferences);
    }

    public PreferenceStore Preferences { get; }

    public LocalConfig Config { get; }

    public MemoryAssets Assets { get; } = new();

    public RecordingLoggers Log { get; } = new();

    /// <summary>
    /// Handed over when Start runs; setting it later does not reach a service already started.
    /// </summary>
    public string SystemLanguage { get; set; } = "en";

    /// <summary>A table text: row 0 titles, row 1 the header cells, then the data rows; joined with line feeds.</summary>
    public static string Table(string[] header, params string[] rows) =>
        string.Join('\n', [ "Key\tNote\tText", "\t\t" + string.Join('\t', header), .. rows ]);

    public void Ship(string table, string version = "1")
    {
        Assets.Put("Strings", table);
        Assets.Put("StringsVersion", version);
    }

    public void Store(int version, string? table)
    {
        Preferences.SetInt(LocalizationService.PrefsVersionKey, version);
        // With null only the version is written, and table data stored earlier stays as it was.
        // This allows a stored version without any table.
        if (table is not null)
        {
            // The table is kept as Base64 of its UTF-8 bytes, not as plain text.
            Preferences.SetString(LocalizationService.PrefsDataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(table)));
        }
    }

    public LocalizationService Start()
    {
        // The fixed seed makes random choices repeat from run to run. Calling Start again builds a
        // new service over the same preferences and assets, much like a restart.
        var service = new LocalizationService(Log, Config, Assets, new FixedLanguage(SystemLanguage), new Random(1));
        service.Start();
        return service;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record FixedLanguage(string SystemLanguage) : ISystemLanguageSource;

    internal sealed class MemoryAssets : IAssetService
    {
        private readonly Dictionary<string, TextAsset> _assets = new(StringComparer.Ordinal);

        public void Put(string id, string text) => _assets[id] = new TextAsset(id, Encoding.UTF8.GetBytes(text));

        /// <summary>
        /// Gives null for an unknown id and also for an asset of another type than T.
        /// </summary>
        public T? Load<T>(string id)
            where T : class => _assets.GetValueOrDefault(id) as T;

        /// <summary>
        /// Ignores mustExist: a missing id gives a completed task holding null, with no exception.
        /// </summary>
        public Task<T?> LoadAsync<T>(string id, bool mustExist)
            where T : class => Task.FromResult(Load<T>(id));

        public List<T>? LoadAssets<T>(string key)
            where T : class => null;

        public void Release(object asset)
        {
        }
    }

    internal sealed class RecordingLoggers : Kestrin.Client.Core.Logging.ILoggerFactory
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];

        /// <summary>
        /// A lazy query over Lines, so each enumeration also sees errors logged since the last one.
        /// </summary>
        public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

        /// <summary>
        /// All loggers write to the one list, which keeps lines of different categories in the
        /// order they were logged.
        /// </summary>
        public ICategoryLogger CreateLogger<T>() => new Logger(Lines);

        private sealed class Logger(List<(LogLevel, string)> lines) : ICategoryLogger
        {
            public bool IsEnabled(LogLevel level) => true;

            /// <summary>
            /// Keeps the level and the state's text but not the exception, so tests can assert on
            /// messages only.
            /// </summary>
            public void Log<T>(LogLevel level, T state, Exception? exception) => lines.Add((level, state?.ToString() ?? string.Empty));
        }
    }
}
