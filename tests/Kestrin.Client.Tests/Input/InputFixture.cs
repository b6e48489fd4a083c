using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Engine.Input;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.Input;

/// <summary>The input service on a headless engine whose devices are scripted; frames are stepped by hand.</summary>
internal sealed class InputFixture : IDisposable
{
    /// <param name="stored">Fills the preferences before the service reads them.</param>
    /// <param name="canCaptureCursor">Whether the scripted mouse's cursor can be captured, as a window's can.</param>
    public InputFixture(Action<PreferenceStore>? stored = null, bool canCaptureCursor = false)
    {
        Devices = new ScriptedInputBackend { CanCaptureCursor = canCaptureCursor };
        Store = TestEngine.NewStore(out _);
        stored?.Invoke(Store);
        Host.Engine.Input.Backend = Devices;
        Holder = Host.Engine.CreateObject("EventSystem").AddComponent<EventSystemHolder>();
        Service = new LocalInputService(new LocalConfig(Store), Holder);
    }

    public HeadlessUiHost Host { get; } = new();

    public ScriptedInputBackend Devices { get; }

    public InputDeviceState State => Devices.State;

    public PreferenceStore Store { get; }

    public EventSystemHolder Holder { get; }

    public LocalInputService Service { get; }

    public LocalInputActions.PlayerActions Player => Service.Actions.Player;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames = 1, double seconds = HeadlessUiHost.FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Clock.Advance(seconds);
            Host.Engine.StepFrame();
        }
    }

    public void Dispose()
    {
        Service.Dispose();
        Host.Dispose();
    }
}
