using System.Numerics;
using Kestrin.Client.Tests.Game;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The mouse the windows read, pressed, moved and released a frame at a time as a player's hand does.</summary>
internal sealed class HubMouse(HubFixture hub)
{
    private readonly ManualUiInputSource _mouse = (ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;

    public void Tap(Vector2 at)
    {
        Set(at, false);
        Set(at, true);
        Set(at, false);
        hub.Client.Engine.Step(10);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Set(from, false);
        Set(from, true);
        for (var i = 1; i <= 6; i++)
        {
            Set(Vector2.Lerp(from, to, i / 6f), true);
        }

        Set(to, false);
        hub.Client.Engine.Step(10);
    }

    private void Set(Vector2 at, bool down)
    {
        _mouse.SetMouse(at, leftDown: down);
        hub.Client.Engine.Step(1);
    }
}
