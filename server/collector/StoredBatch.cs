namespace Kestrin.Server.Collector;

/// <summary>One batch as the collector keeps it.</summary>
/// <param name="Id">The batch id, 32 lowercase hexadecimal digits.</param>
/// <param name="UserId">The user the batch's events belong to.</param>
/// <param name="UserPseudoId">The user's pseudo id.</param>
/// <param name="Created">When the client opened the batch (UTC).</param>
/// <param name="Received">When the collector stored it (UTC).</param>
/// <param name="EventNames">The events' names in order.</param>
/// <param name="Body">The batch as it was sent.</param>
public sealed record StoredBatch(string Id, string UserId, string? UserPseudoId, DateTime Created, DateTime Received, IReadOnlyList<string> EventNames, byte[] Body);
