namespace Kestrin.Server.Backend.Store;

/// <summary>A user's account row.</summary>
/// <param name="Id">The user id.</param>
/// <param name="TokenGeneration">The generation of the current token.</param>
/// <param name="DeviceId">The device it was created on.</param>
public sealed record UserRecord(int Id, long TokenGeneration, string? DeviceId);
