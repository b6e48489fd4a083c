using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Engine.Preferences;

/// <summary>
/// The device's key-value store: whole numbers, floats and texts by key, kept in memory and written to one file
/// by <see cref="Save"/>. A key holds one kind at a time; reading it as another kind gives the default.
/// </summary>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly ILogger _logger;

    private PreferenceStore(string filePath, ILogger logger)
    {
        FilePath = filePath;
        _logger = logger;
    }

    /// <summary>The file the store is saved to.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the file could not be read when the store was opened (the store then started empty), or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the last save failed (the store then kept its changes in memory), or null after a good one.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Where the damaged file was kept when the store was opened, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>The default file: "preferences.json" in the application's folder of the user's local data.</summary>
    public static string DefaultFilePath(string applicationName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, applicationName, "preferences.json");
    }

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; an unreadable or
    /// corrupt one is logged, kept aside as "*.corrupt.N" (the first free number), and also gives an empty store.
    /// </summary>
    public static PreferenceStore Open(string filePath, ILoggerFactory? loggerFactory = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new PreferenceStore(Path.GetFullPath(filePath), (loggerFactory ?? NullLoggerFactory.Instance).CreateLogger<PreferenceStore>());
        store.Load();
        return store;
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string? GetString(string key, string? defaultValue = null) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    /// <summary>Stores a whole number (in memory until <see cref="Save"/>).</summary>
    public void SetInt(string key, int value) => Put(key, new PreferenceValue(PreferenceKind.Int, value, 0, null));

    /// <summary>Stores a float (in memory until <see cref="Save"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value.ToString(CultureInfo.InvariantCulture), "Only finite numbers can be stored.");
        }

        Put(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));
    }

    /// <summary>Stores a text (in memory until <see cref="Save"/>).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new PreferenceValue(PreferenceKind.String, 0, 0, value));
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) => IsDirty |= _values.Remove(Checked(key));

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Put(string key, PreferenceValue value)
    {
        _values[Checked(key)] = value;
        IsDirty = true;
    }
}
