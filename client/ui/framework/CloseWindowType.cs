namespace Kestrin.Client.UI.Framework;

/// <summary>The history rule an opening follows from its show to its close.</summary>
public enum CloseWindowType
{
    /// <summary>Kept in the history; a screen closes the open windows first.</summary>
    None = 0,

    /// <summary>As <see cref="None"/>, and the history is emptied.</summary>
    RemoveAllQueue = 1,

    /// <summary>As <see cref="None"/>, and the history is cut back to the class being opened (or returned to).</summary>
    RemoveQueueBeforeWindowType = 2,

    /// <summary>An overlay outside the history; its close refreshes the others.</summary>
    NotQueue = 3,

    /// <summary>An overlay outside the history; its close refreshes nothing.</summary>
    NotQueueNotRefresh = 4,
}
