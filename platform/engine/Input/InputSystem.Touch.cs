namespace Kestrin.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>
    /// Whether several touches are tracked at once (on by default). The desktop reports the mouse as its one pointer,
    /// so the flag changes nothing it reads; the UI input module follows it where the client switches both.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;
}
