namespace Kestrin.App.Startup;

/// <summary>How the scripted player of <c>--autoplay</c> starts its battles.</summary>
internal enum AutoplayMode
{
    /// <summary>No scripted player.</summary>
    None,

    /// <summary>Clicks the main window's battle button: the battle the schedule offers.</summary>
    BattleButton,

    /// <summary>Starts the regular battle on the starter map, so windows of several players meet.</summary>
    Online,

    /// <summary>Picks a character and marks the tutorial done as the default does, then stays on the hub.</summary>
    Hub,

    /// <summary>Plays from the battle button like the default, then leaves the battle to the real keyboard and mouse.</summary>
    HandsOff,

    /// <summary>Picks a character and leaves the tutorial running, so a person can watch a fresh player's main tutorial.</summary>
    Tutorial,

    /// <summary>Plays up to the battle like the default, then tours a house there through the keys (<c>--demo world</c>).</summary>
    WorldTour,
}
