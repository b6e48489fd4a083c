/*
 * Wraps the engine runtime so that tests decide when time passes and when a frame runs. Nothing
 * moves until Step is called or the clock and runtime are driven directly.
 */
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;

namespace Kestrin.Backend.Testing;

/// <summary>A headless engine on a hand-driven clock, with an optional preference store in a temporary folder.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(PreferenceStore? preferences = null, int? randomSeed = null)
    {
        Runtime = new EngineRuntime(Clock, preferences: preferences, randomSeed: randomSeed);
    }

    /// <summary>
    /// Set by an initializer, which runs before the constructor body, so the runtime receives a
    /// ready clock.
    /// </summary>
    public ManualTimeSource Clock { get; } = new(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    public EngineRuntime Runtime { get; }

    public static PreferenceStore NewStore(out string path)
    {
        path = Path.Combine(Directory.CreateTempSubdirectory("kestrin-client-").FullName, "preferences.json");
        return PreferenceStore.Open(path);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Time moves before the frame runs, so the frame sees the new time; 60 frames add up
            // to about one second.
            Clock.Advance(1.0 / 60);
            Runtime.StepFrame();
        }
    }

    public void Dispose() => Runtime.Dispose();
}
