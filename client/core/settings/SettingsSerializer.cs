using Kestrin.Backend.Core.Shared.Json;

namespace Kestrin.Client.Core.Settings;

/// <summary>Turns settings text back into a settings object; never answers nothing.</summary>
public sealed class SettingsSerializer(JsonSettingsSerializer jsonSettingsSerializer)
{
    private readonly JsonSettingsSerializer _json = jsonSettingsSerializer ?? throw new ArgumentNullException(nameof(jsonSettingsSerializer));

    /// <summary>The settings in <paramref name="serializedSettings"/>, or fresh defaults for a JSON null or an empty text.</summary>
    public T Deserialize<T>(string? serializedSettings)
        where T : new() => _json.Deserialize<T>(serializedSettings ?? string.Empty) ?? new T();
}
