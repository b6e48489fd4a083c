namespace Kestrin.Server.Backend.Store;

/// <summary>A user's account row.</summary>
/// <param name="Id">The user id.</param>
/// <param name="TokenGeneration">The generation of the current token.</param>
/// <param name="DeviceId">The device it was created on.</param>
/// <param name="TokenExpires">When the current token stops working; null for a token of the earlier kind, which is known by its hash.</param>
/// <param name="StateVersion">Raised by every write of the user's rows, so a write can tell that another process wrote first.</param>
/// <param name="TokenUsed">Whether a call has come with the current token since the login that issued it.</param>
public sealed record UserRecord(int Id, long TokenGeneration, string? DeviceId, DateTimeOffset? TokenExpires, long StateVersion, bool TokenUsed = false);
