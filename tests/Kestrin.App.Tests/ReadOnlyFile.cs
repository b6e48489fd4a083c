using System.Diagnostics;

namespace Kestrin.App.Tests;

/// <summary>
/// A file or folder the game cannot write, for as long as the value lives. Root writes past a file's mode, so there
/// the path is made immutable instead (chattr), which holds for root too.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private bool _undone;

    public ReadOnlyFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException(WhyNot);
        }

        _path = path;
        _mode = File.GetUnixFileMode(path);
        if (IsRoot)
        {
            Chattr("+i");
        }
        else
        {
            File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    /// <summary>Why a read-only path cannot be made here, or null.</summary>
    public static string? WhyNot => !OperatingSystem.IsLinux() ? "Read-only paths are made with Linux file modes."
        : IsRoot && AppProcess.FindOnPath("chattr") is null ? "Running as root, a read-only path needs chattr (Debian's e2fsprogs)."
        : null;

    private static bool IsRoot => Environment.UserName == "root";

    public void Dispose()
    {
        if (_undone)
        {
            return;
        }

        _undone = true;
        if (IsRoot)
        {
            Chattr("-i");
        }
        else if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private void Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })!;
        var error = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {flag} {_path}: {error}");
    }
}
