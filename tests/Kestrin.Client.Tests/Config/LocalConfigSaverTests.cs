/*
 * Tests that LocalConfigSaver turns the engine's pause and quit into calls on LocalConfig, told
 * apart by counting Saving events and by looking at whether the store was flushed to its file.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Tests.Config;

public sealed class LocalConfigSaverTests
{
    [Fact]
    public void Pausing_AnnouncesAndFlushesOnce_ResumingDoesNothing_QuittingOnlyAnnounces()
    {
        var store = TestEngine.NewStore(out var path);
        var engine = new TestEngine();
        var app = engine.Runtime.CreateObject("boot").AddComponent<AppEvent>();
        var config = new LocalConfig(store);
        using var saver = new LocalConfigSaver(new LoggerFactory(new LogSettings(), EngineLog.Current), app, config);
        var announced = 0;
        config.Saving += (_, _) => announced++;
        config.IsMusicOn = false;

        engine.Runtime.ReportPauseState(true);
        Assert.Equal(1, announced);
        // The file is opened afresh with a fallback of 1, so the check passes only if the 0 really
        // reached the disk.
        Assert.False(PreferenceStore.Open(path).GetInt("SettingsIsMusicOn", 1) == 1);

        // This change leaves the store dirty, which shows below that neither resuming nor quitting
        // writes it out.
        config.IsSoundsOn = false;
        engine.Runtime.ReportPauseState(false);
        Assert.Equal(1, announced);
        Assert.True(store.IsDirty);

        // Disposing the engine stands for quitting: it raises the second announcement.
        engine.Dispose();
        Assert.Equal(2, announced);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Dispose_DropsTheSubscriptions()
    {
        using var engine = new TestEngine();
        var app = engine.Runtime.CreateObject("boot").AddComponent<AppEvent>();
        var config = new LocalConfig(TestEngine.NewStore(out _));
        var announced = 0;
        config.Saving += (_, _) => announced++;

        new LocalConfigSaver(new LoggerFactory(new LogSettings(), EngineLog.Current), app, config).Dispose();
        engine.Runtime.ReportPauseState(true);

        Assert.Equal(0, announced);
    }
}
