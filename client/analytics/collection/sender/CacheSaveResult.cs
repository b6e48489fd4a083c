using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

/// <summary>What a save did: whether any batch was stored, and the batches to offer again at the next flush.</summary>
/// <param name="IsAnyStored">At least one batch was stored.</param>
/// <param name="Kept">Batches that could not be written now (a failed write, a cancelled save); none is lost.</param>
public sealed record CacheSaveResult(bool IsAnyStored, IReadOnlyList<EventBatchDto> Kept);
