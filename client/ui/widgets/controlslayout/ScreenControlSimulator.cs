using System.Numerics;
using Kestrin.Engine.Input;

namespace Kestrin.Client.UI.Widgets.ControlsLayout;

/// <summary>Lets UI widgets feed a virtual control of the input system, as a touch on an on-screen control would.</summary>
public sealed class ScreenControlSimulator : OnScreenControl
{
    /// <summary>Sends a button or axis value.</summary>
    public void SendValue(float value) => SendValueToControl(value);

    /// <summary>Sends a stick value.</summary>
    public void SendValue(Vector2 value) => SendValueToControl(value);

    /// <summary>Sends the control's default (released, centred).</summary>
    public void SendDefaultValue() => SendDefaultValueToControl();
}
