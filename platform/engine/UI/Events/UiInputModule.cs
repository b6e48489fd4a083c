namespace Kestrin.Engine.UI;

/// <summary>How the UI's input module treats several pointers.</summary>
public enum UiPointerBehavior
{
    /// <summary>Each touch is its own pointer; mouse and pen are one pointer each.</summary>
    SingleMouseOrPenButMultiTouchAndTrack,

    /// <summary>All pointer input is merged into one pointer (the first one reported).</summary>
    SingleUnifiedPointer,
}

/// <summary>The settings of the UI's input module: how the event system reads the input source's pointers.</summary>
public sealed class UiInputModule
{
    /// <summary>How several pointers are treated; separate pointers unless set.</summary>
    public UiPointerBehavior PointerBehavior { get; set; } = UiPointerBehavior.SingleMouseOrPenButMultiTouchAndTrack;
}
