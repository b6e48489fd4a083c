namespace Kestrin.Sdk.Notifications;

/// <summary>The notification settings the platform reported last.</summary>
/// <param name="AuthorizationStatus">The permission.</param>
public sealed record NotificationSettings(AuthorizationStatus AuthorizationStatus);
