namespace Kestrin.App.Demo;

/// <summary>Where a demo shows, and so whether the game runs beside it.</summary>
internal enum DemoPlacement
{
    /// <summary>The game runs and the demo lies over its hub; the data notice would stand in its way, so it counts as read.</summary>
    OverHub,

    /// <summary>The game runs as it is, played by the demo's own scripted player.</summary>
    InGame,

    /// <summary>The demo shows in place of the game, over the loading screen.</summary>
    ReplacesGame,
}
