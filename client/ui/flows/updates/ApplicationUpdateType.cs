namespace Kestrin.Client.UI.Flows.Updates;

/// <summary>What the backend announced that stops the application.</summary>
public enum ApplicationUpdateType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>The servers are under maintenance.</summary>
    TechWorks = 1,

    /// <summary>A newer application build is required.</summary>
    ForceUpdate = 2,

    /// <summary>The game is locked.</summary>
    GameLock = 3,

    /// <summary>The application build is newer than the backend accepts.</summary>
    AppDowngrade = 4,
}
