using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>A weapon and the attachment of a confirmed attachment change.</summary>
public sealed class AttachmentEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="weapon">The weapon.</param>
    /// <param name="attachment">The attachment, or null (a reroll).</param>
    public AttachmentEventArgs(IInventoryItemDto? weapon, IInventoryItemDto? attachment)
    {
        Weapon = weapon;
        Attachment = attachment;
    }

    /// <summary>The weapon, as it stood before the local change.</summary>
    public IInventoryItemDto? Weapon { get; }

    /// <summary>The attachment, or null.</summary>
    public IInventoryItemDto? Attachment { get; }
}
