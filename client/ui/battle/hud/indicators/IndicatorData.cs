using System.Numerics;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>A shot's marker: where the shot was, the seconds it has left and its view.</summary>
public sealed class IndicatorData(Vector3 spawnPosition, float lifetime, GameWindowIndicator view)
{
    /// <summary>Where the shot was, in the world.</summary>
    public Vector3 SpawnPosition { get; set; } = spawnPosition;

    /// <summary>Seconds left.</summary>
    public float Lifetime { get; set; } = lifetime;

    /// <summary>The marker.</summary>
    public GameWindowIndicator View { get; set; } = view ?? throw new ArgumentNullException(nameof(view));
}
