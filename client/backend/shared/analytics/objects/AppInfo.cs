namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>The application a batch comes from: its identifier and version, cut to the service's lengths.</summary>
public sealed class AppInfo
{
    /// <summary>The longest identifier kept.</summary>
    public const int MaxIdLength = 64;

    /// <summary>The longest version kept.</summary>
    public const int MaxVersionLength = 18;

    /// <summary>Keeps at most the first 64 units of <paramref name="id"/> and 18 of <paramref name="version"/>.</summary>
    public AppInfo(string? id, string? version)
    {
        Id = TrimLength(id, MaxIdLength);
        Version = TrimLength(version, MaxVersionLength);
    }

    /// <summary>The application's identifier (package name).</summary>
    public string? Id { get; }

    /// <summary>The application's version text.</summary>
    public string? Version { get; }

    /// <summary>The field unchanged when missing or short enough, else its first <paramref name="length"/> units.</summary>
    public static string? TrimLength(string? field, int length) =>
        field is null || field.Length <= length ? field : field[..length];
}
