namespace Kestrin.Client.Core.Quality;

/// <summary>The graphics quality; the value is the index of the engine's quality level.</summary>
public enum QualityLevel : byte
{
    /// <summary>Low.</summary>
    Low = 0,

    /// <summary>Middle.</summary>
    Middle = 1,

    /// <summary>High.</summary>
    High = 2,
}
