using System.Numerics;
using Kestrin.Engine;

namespace Kestrin.Client.Core.Rendering;

// The fog switch: other code (a character preview) turns the level's fog off and back on.
public sealed partial class RenderManager
{
    /// <summary>The value of <see cref="FogSwitch.LastFogMultiply"/> while nothing is remembered.</summary>
    public const float NothingRemembered = float.MinValue;

    private const float FogOffMultiply = 1000f;

    /// <summary>The fog switch of <paramref name="engine"/>: it holds across scenes until switched back.</summary>
    public static FogSwitch Fog(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddFeature(static _ => new FogSwitch());
    }

    /// <summary>Sets the global "FogMultiply".</summary>
    public static void SetFogMultiply(EngineRuntime engine, float value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Graphics.Globals.SetFloat(FogMultiply, value);
    }

    /// <summary>Sets the global "CloudsColor".</summary>
    public static void SetCloudsColor(EngineRuntime engine, Vector4 color)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Graphics.Globals.SetColor(CloudsColor, color);
    }

    /// <summary>The current global "FogMultiply".</summary>
    public static float GetLastFogMultiply(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Graphics.Globals.GetFloat(FogMultiply);
    }

    /// <summary>The current global "CloudsColor".</summary>
    public static Vector4 GetLastCloudsColor(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Graphics.Globals.GetColor(CloudsColor);
    }

    /// <summary>Pushes the fog far away and makes the clouds transparent, remembering the values; a second call does nothing.</summary>
    public static void DisableFog(EngineRuntime engine)
    {
        var fog = Fog(engine);
        if (!fog.IsFogEnabled)
        {
            return;
        }

        fog.IsFogEnabled = false;
        fog.LastFogMultiply = GetLastFogMultiply(engine);
        fog.LastCloudsColor = GetLastCloudsColor(engine);
        SetFogMultiply(engine, FogOffMultiply);
        SetCloudsColor(engine, fog.LastCloudsColor with { W = 0 });
    }

    /// <summary>Restores the values remembered by <see cref="DisableFog"/>; does nothing while the fog is on.</summary>
    public static void EnableFog(EngineRuntime engine)
    {
        var fog = Fog(engine);
        if (fog.IsFogEnabled || !(fog.LastFogMultiply > NothingRemembered))
        {
            return;
        }

        fog.IsFogEnabled = true;
        SetFogMultiply(engine, fog.LastFogMultiply);
        SetCloudsColor(engine, fog.LastCloudsColor);
    }

    /// <summary>The fog switch of one engine (the engines of tests run side by side, so it is not static).</summary>
    public sealed class FogSwitch
    {
        internal FogSwitch()
        {
        }

        /// <summary>The fog multiply remembered when the fog went off, or <see cref="NothingRemembered"/>.</summary>
        public float LastFogMultiply { get; internal set; } = NothingRemembered;

        /// <summary>The clouds colour remembered when the fog went off.</summary>
        public Vector4 LastCloudsColor { get; internal set; }

        /// <summary>False from <see cref="DisableFog"/> until <see cref="EnableFog"/>.</summary>
        public bool IsFogEnabled { get; internal set; } = true;
    }
}
