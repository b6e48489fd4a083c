using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Inventory;

/// <summary>The view of the attachment window.</summary>
public class AttachmentWindow : Window;
