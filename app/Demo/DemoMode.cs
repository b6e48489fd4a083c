using Kestrin.App.Startup;

namespace Kestrin.App.Demo;

/// <summary>One demo or gallery the app can show instead of, or over, the plain game.</summary>
/// <param name="Name">The value of <c>--demo</c> that picks it, or the switch of its own ("--scene-demo").</param>
/// <param name="Placement">Whether it lies over the hub, plays the game or replaces it.</param>
/// <param name="Start">Builds it once the window and the engine stand; what it returns is disposed when the app stops. Null: nothing to build.</param>
/// <param name="Autoplay">The scripted player it plays the game with; <see cref="AutoplayMode.None"/> leaves <c>--autoplay</c> free.</param>
internal sealed record DemoMode(string Name, DemoPlacement Placement, Func<DemoContext, IDisposable?>? Start, AutoplayMode Autoplay = AutoplayMode.None)
{
    /// <summary>Whether a switch of its own picks it, not <c>--demo</c>.</summary>
    public bool HasOwnSwitch => Name.StartsWith("--", StringComparison.Ordinal);
}
