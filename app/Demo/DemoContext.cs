using Kestrin.App.Startup;
using Kestrin.Client.Localization;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>What a demo is started with: the window, the engine and the services made before the game.</summary>
/// <param name="LoggerFactory">The app's logger factory; the engine's own, which masks the secrets its log knows of, is on <paramref name="Engine"/>.</param>
internal sealed record DemoContext(
    AppOptions Options,
    EngineRuntime Engine,
    GameWindow Window,
    GameFont Font,
    AppSettings Settings,
    PreferenceStore Preferences,
    LocalizationService Localization,
    ILoggerFactory LoggerFactory);
