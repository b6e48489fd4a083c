using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Input;

/// <summary>
/// A UI widget's way into the input actions: it writes a value into the control at <see cref="ControlPath"/>, so
/// the actions bound to that control react as if a device had moved it. Disabling it sends the default value.
/// </summary>
public class OnScreenControl : Behaviour
{
    private string _controlPath = "";

    /// <summary>The path of the control it drives ("&lt;Gamepad&gt;/leftStick", "&lt;Keyboard&gt;/g", …).</summary>
    public string ControlPath
    {
        get => _controlPath;
        set
        {
            if (_controlPath.Length > 0 && _controlPath != value)
            {
                Runtime.Input.SendDefaultValue(_controlPath);
            }

            _controlPath = value ?? "";
        }
    }

    /// <summary>Sends a float (a button's press amount, an axis).</summary>
    public void SendValueToControl(float value) => SendValueToControl(new Vector2(value, 0));

    /// <summary>Sends a 2D value (a stick).</summary>
    public void SendValueToControl(Vector2 value)
    {
        if (_controlPath.Length > 0)
        {
            Runtime.Input.SendValue(_controlPath, value);
        }
    }

    /// <summary>Gives the control back its default: a released button, a centred stick.</summary>
    public void SendDefaultValueToControl()
    {
        if (_controlPath.Length > 0)
        {
            Runtime.Input.SendDefaultValue(_controlPath);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => SendDefaultValueToControl();
}

/// <summary>An on-screen button: pressed while the pointer holds it.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    /// <summary>The pointer went down on the button.</summary>
    public void Press() => SendValueToControl(1f);

    /// <summary>The pointer let go.</summary>
    public void Release() => SendDefaultValueToControl();
}

/// <summary>
/// An on-screen stick or touchpad: a drag from where the pointer went down gives a 2D value, the offset divided by
/// <see cref="MovementRange"/> and limited to length 1. The UI widget calls the drag methods with pointer positions
/// in screen pixels and draws the knob at <see cref="KnobOffset"/>.
/// </summary>
public sealed class OnScreenStick : OnScreenControl
{
    private Vector2 _origin;

    /// <summary>Drag distance in pixels that gives full deflection.</summary>
    public float MovementRange { get; set; } = 50f;

    /// <summary>True between <see cref="BeginDrag"/> and <see cref="EndDrag"/>.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The knob's offset from the drag origin in pixels (at most <see cref="MovementRange"/>).</summary>
    public Vector2 KnobOffset { get; private set; }

    /// <summary>The value sent now.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The pointer went down at a screen position.</summary>
    public void BeginDrag(Vector2 pointer)
    {
        _origin = pointer;
        IsDragging = true;
        Drag(pointer);
    }

    /// <summary>The pointer moved while held.</summary>
    public void Drag(Vector2 pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        var range = MovementRange > 0 ? MovementRange : 1f;
        var v = (pointer - _origin) / range;
        if (v.LengthSquared() > 1)
        {
            v = Vector2.Normalize(v);
        }

        Value = v;
        KnobOffset = v * range;
        SendValueToControl(v);
    }

    /// <summary>The pointer let go: the stick centres.</summary>
    public void EndDrag()
    {
        IsDragging = false;
        Value = Vector2.Zero;
        KnobOffset = Vector2.Zero;
        SendDefaultValueToControl();
    }
}
