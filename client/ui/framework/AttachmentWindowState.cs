namespace Kestrin.Client.UI.Framework;

/// <summary>The long-lived state of the attachment window.</summary>
public sealed class AttachmentWindowState : IWindowState
{
    /// <summary>Raised by <see cref="OnTryAttachmentSelect"/>.</summary>
    public event Action? AttachmentSelected;

    /// <summary>Set while the attachment tutorial runs.</summary>
    public bool IsTutorialAttachment { get; set; }

    /// <summary>Reports a fast click on an attachment.</summary>
    public void OnTryAttachmentSelect() => AttachmentSelected?.Invoke();
}
