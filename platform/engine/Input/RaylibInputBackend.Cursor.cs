using Raylib_cs;

namespace Kestrin.Engine.Input;

public sealed partial class RaylibInputBackend
{
    private bool _wantsCaptured;
    private bool _isCaptured;

    /// <inheritdoc />
    public bool CanCaptureCursor => true;

    /// <inheritdoc />
    public void SetCursorCaptured(bool isCaptured) => _wantsCaptured = isCaptured;

    // The window hides the cursor and reports relative motion, unbounded by the screen's edges; freeing it puts the
    // pointer back at the window's centre. Either change moves the pointer, which is no move of the player's, so the
    // frame of the change reports no delta. True when it changed.
    private bool ApplyCursorCapture()
    {
        if (_wantsCaptured == _isCaptured)
        {
            return false;
        }

        if (_wantsCaptured)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }

        _isCaptured = _wantsCaptured;
        return true;
    }

    // The system frees a captured cursor when the process ends, however it ends; a normal end frees it at once.
    private void FreeCursor()
    {
        if (_isCaptured && Raylib.IsWindowReady())
        {
            Raylib.EnableCursor();
        }

        _isCaptured = false;
    }
}
