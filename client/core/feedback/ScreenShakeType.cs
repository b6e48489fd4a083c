namespace Kestrin.Client.Core.Feedback;

/// <summary>How hard the screen shakes.</summary>
public enum ScreenShakeType
{
    /// <summary>No shake.</summary>
    None = 0,

    /// <summary>Light.</summary>
    Light = 1,

    /// <summary>Medium.</summary>
    Medium = 2,

    /// <summary>Strong.</summary>
    Strong = 3,
}
