namespace Kestrin.Engine.Device;

/// <summary>The device's thermal state. Desktops report none: not supported, every value −1.</summary>
public sealed class ThermalMetrics
{
    /// <summary>False on the desktop.</summary>
    public bool IsSupported => false;

    /// <summary>"not supported" on the desktop.</summary>
    public string Status => "not supported";

    /// <summary>Temperature level 0–1, or −1 when unknown.</summary>
    public float TemperatureLevel => -1f;

    /// <summary>Temperature trend, or −1 when unknown.</summary>
    public float TemperatureTrend => -1f;
}
