using System.Globalization;
using System.Reflection;
using Kestrin.GameBalance.Common.Versions;

namespace Kestrin.Backend.Core.Utility;

/// <summary>The platform and the build version the login data reports.</summary>
public static class VersionUtility
{
    /// <summary>
    /// The platform the build runs on. The desktop build reports <see cref="AppPlatform.Windows"/> on Windows and on
    /// Linux (the platform list has no Linux value), and <see cref="AppPlatform.MacOs"/> on macOS.
    /// </summary>
    public static AppPlatform GetPlatform() => OperatingSystem.IsMacOS() ? AppPlatform.MacOs : AppPlatform.Windows;

    /// <summary>The application assembly's version.</summary>
    public static Version GetBuildVersion() =>
        (Assembly.GetEntryAssembly() ?? typeof(VersionUtility).Assembly).GetName().Version ?? new Version(0, 0);

    /// <summary>A version text of two to four dot-separated integers, as a version number.</summary>
    /// <exception cref="FormatException">The text is not such a version.</exception>
    public static Version GetBuildVersion(string versionText)
    {
        ArgumentNullException.ThrowIfNull(versionText);
        var parts = versionText.Split('.');
        if (parts.Length is < 2 or > 4 || !Array.TrueForAll(parts, p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            throw new FormatException($"'{versionText}' is not a version of two to four numbers.");
        }

        return Version.Parse(versionText);
    }
}
