using System.Globalization;
using System.Numerics;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Core.Config;

/// <summary>
/// The typed facade over the device's preference store: every device setting and state value under its key,
/// kind and default. It keeps nothing in memory; reads and writes go straight to the store, and <see cref="Save"/>
/// announces the save and flushes the store to disk.
/// </summary>
public partial class LocalConfig
{
    /// <summary>How true is stored.</summary>
    public const int BoolTrueIntValue = 1;

    /// <summary>How false is stored.</summary>
    public const int BoolFalseIntValue = 0;

    /// <summary>How dates are stored (24-hour clock, invariant conventions).</summary>
    public const string SerializationDateFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly PreferenceStore _preferences;
    private readonly TimeProvider _clock;
    private readonly EngineLog? _log;
    private readonly ICredentialVault? _vault;

    /// <summary>Creates the facade over <paramref name="preferences"/>.</summary>
    /// <param name="preferences">The device's preference store.</param>
    /// <param name="clock">The local clock for the popup timing; the machine's when null.</param>
    /// <param name="log">The engine's log, told that the stored login token is a secret it must mask.</param>
    /// <param name="vault">The platform's protected storage for the login token; null: the preference file keeps it.</param>
    public LocalConfig(PreferenceStore preferences, TimeProvider? clock = null, EngineLog? log = null, ICredentialVault? vault = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        _clock = clock ?? TimeProvider.System;
        _log = log;
        _vault = vault;
        _log?.AddSecret(UserToken);
    }

    /// <summary>Raised right before the store is saved, so services holding state in memory can write it first.</summary>
    public event EventHandler<LocalConfig, EventArgs>? Saving;

    /// <summary>Announces the save (<see cref="Saving"/>), then flushes the store; false when the disk refused (logged by the store).</summary>
    public bool Save()
    {
        OnSaving();
        return _preferences.Save();
    }

    /// <summary>Announces the save only: the engine flushes the store itself when the application ends.</summary>
    public void HandleAppQuit() => OnSaving();

    /// <summary>Raises <see cref="Saving"/>.</summary>
    protected virtual void OnSaving() => Saving?.Invoke(this, EventArgs.Empty);

    /// <summary>A stored boolean: only the stored integer 1 is true; a missing key (or one of another kind) gives the default.</summary>
    protected bool GetBool(string key, bool defaultValue) =>
        _preferences.GetInt(key, defaultValue ? BoolTrueIntValue : BoolFalseIntValue) == BoolTrueIntValue;

    /// <summary>Stores a boolean as 1 or 0.</summary>
    protected void SetBool(string key, bool value) => _preferences.SetInt(key, value ? BoolTrueIntValue : BoolFalseIntValue);

    /// <summary>A stored integer, or the default.</summary>
    protected int GetInt(string key, int defaultValue) => _preferences.GetInt(key, defaultValue);

    /// <summary>Stores an integer.</summary>
    protected void SetInt(string key, int value) => _preferences.SetInt(key, value);

    /// <summary>A stored integer, or null when it is missing or equals <paramref name="noValue"/>.</summary>
    protected int? GetIntOrNone(string key, int noValue)
    {
        var value = _preferences.GetInt(key, noValue);
        return value == noValue ? null : value;
    }

    /// <summary>A stored float, or the default.</summary>
    protected float GetFloat(string key, float defaultValue) => _preferences.GetFloat(key, defaultValue);

    /// <summary>Stores a float.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    protected void SetFloat(string key, float value) => _preferences.SetFloat(key, value);

    /// <summary>A stored text, or null when missing.</summary>
    protected string? GetText(string key) => _preferences.GetString(key);

    /// <summary>Stores a text; null removes the key.</summary>
    protected void SetText(string key, string? value)
    {
        if (value is null)
        {
            _preferences.DeleteKey(key);
        }
        else
        {
            _preferences.SetString(key, value);
        }
    }

    /// <summary>A stored date in <see cref="SerializationDateFormat"/>; a missing, empty or unparsable text gives the default.</summary>
    protected DateTime GetDate(string key, DateTime defaultValue) =>
        DateTime.TryParseExact(_preferences.GetString(key), SerializationDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : defaultValue;

    /// <summary>Stores a date in <see cref="SerializationDateFormat"/>.</summary>
    protected void SetDate(string key, DateTime value)
    {
        // Invariant conventions on both sides: a device calendar or time separator must not make the text unreadable.
        _preferences.SetString(key, value.ToString(SerializationDateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>A 2-component vector stored as the floats key + "X" and key + "Y".</summary>
    protected Vector2 GetVector2(string key, Vector2 defaultValue) =>
        new(GetFloat(key + "X", defaultValue.X), GetFloat(key + "Y", defaultValue.Y));

    /// <summary>Stores a 2-component vector as two floats.</summary>
    protected void SetVector2(string key, Vector2 value)
    {
        SetFloat(key + "X", value.X);
        SetFloat(key + "Y", value.Y);
    }

    /// <summary>A 3-component vector stored as the floats key + "X", key + "Y" and key + "Z".</summary>
    protected Vector3 GetVector3(string key, Vector3 defaultValue) =>
        new(GetFloat(key + "X", defaultValue.X), GetFloat(key + "Y", defaultValue.Y), GetFloat(key + "Z", defaultValue.Z));

    /// <summary>Stores a 3-component vector as three floats.</summary>
    protected void SetVector3(string key, Vector3 value)
    {
        SetFloat(key + "X", value.X);
        SetFloat(key + "Y", value.Y);
        SetFloat(key + "Z", value.Z);
    }
}
