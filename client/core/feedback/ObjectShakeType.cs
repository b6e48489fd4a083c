namespace Kestrin.Client.Core.Feedback;

/// <summary>How hard an object shakes.</summary>
public enum ObjectShakeType
{
    /// <summary>No shake.</summary>
    None = 0,

    /// <summary>Light.</summary>
    Light = 1,

    /// <summary>Medium.</summary>
    Medium = 2,

    /// <summary>Hard.</summary>
    Hard = 3,
}
