namespace Kestrin.Engine.Input;

public sealed partial class InputSystem
{
    private bool _wasCursorCaptured;

    /// <summary>Raised after a frame's poll found the cursor captured (true) or freed, once per change.</summary>
    public event Action<bool>? CursorCaptureChanged;

    /// <summary>Whether the devices can capture the cursor: a window's mouse can, a scripted one when told.</summary>
    public bool CanCaptureCursor => Backend.CanCaptureCursor;

    /// <summary>
    /// Whether the cursor is captured this frame: hidden and held in the window, the mouse's moves arriving only as
    /// its delta while its position stays at the window's centre.
    /// </summary>
    public bool IsCursorCaptured => State.IsCursorCaptured;

    /// <summary>Whether the window has the keyboard focus this frame (true where the devices cannot tell).</summary>
    public bool IsFocused => State.IsFocused;

    /// <summary>
    /// Asks for the cursor to be captured or freed; the next frame's poll applies it. Devices that cannot capture
    /// ignore it. Asking for what holds already does nothing.
    /// </summary>
    public void SetCursorCaptured(bool isCaptured) => Backend.SetCursorCaptured(isCaptured);

    private void ReportCursorCapture()
    {
        if (State.IsCursorCaptured == _wasCursorCaptured)
        {
            return;
        }

        _wasCursorCaptured = State.IsCursorCaptured;
        try
        {
            CursorCaptureChanged?.Invoke(_wasCursorCaptured);
        }
        catch (Exception e)
        {
            ReportFailure(e, this);
        }
    }
}
