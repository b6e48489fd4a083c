namespace Kestrin.Client.Core.Quality;

/// <summary>The device's temperature, normalised: higher is hotter, 1 the top of the scale, -1 unknown.</summary>
public interface IThermalStateService
{
    /// <summary>Whether the device reports a temperature.</summary>
    bool IsSupported { get; }

    /// <summary>The temperature level, or -1 when unsupported.</summary>
    float GetTemperatureLevel();
}
