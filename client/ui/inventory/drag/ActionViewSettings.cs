using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>What a drop zone shows for one action: its icon and the key of its caption.</summary>
/// <param name="Type">The action.</param>
/// <param name="Sprite">The zone's icon.</param>
/// <param name="LocalizationKey">The caption's text key.</param>
public sealed record ActionViewSettings(UIContextActionViewType Type, Sprite? Sprite, string LocalizationKey);
