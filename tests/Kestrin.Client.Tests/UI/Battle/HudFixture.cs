using System.Numerics;
using Kestrin.Client.UI.Battle;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The real battle HUD view tree, injected, over a headless UI.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture()
    {
        Ui = new WindowFixture();
        Window = GameWindowBuilder.Build(Ui.Host.Create("Views"));
        Ui.Injector.Inject(Window.SceneObject);
        Ui.Host.Step();
    }

    public WindowFixture Ui { get; }

    public GameWindow Window { get; }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="seconds"/> and releases.</summary>
    public void Tap(Vector2 from, Vector2 to, double seconds)
    {
        Ui.Host.Hover(from);
        Ui.Host.Input.SetMouse(from, leftDown: true);
        Ui.Host.Step();
        Ui.Host.Input.SetMouse(to, leftDown: true);
        Ui.Host.Step(1, seconds);
        Ui.Host.Input.SetMouse(to, leftDown: false);
        Ui.Host.Step();
    }

    public void Dispose() => Ui.Dispose();
}
