using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The stack the split popup splits.</summary>
/// <param name="SourceDto">Where the stack lies.</param>
public sealed record SplitItemPopupData(IInventoryLocationDto SourceDto) : IWindowData;
