namespace Kestrin.Sdk.Consent;

/// <summary>An error of the consent service.</summary>
/// <param name="Code">The error code.</param>
/// <param name="Message">What went wrong.</param>
public sealed record ConsentError(int Code, string Message);
