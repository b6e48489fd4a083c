using Kestrin.Sdk.CrashReporting;

namespace Kestrin.Client.Core.RemoteLog;

/// <summary>
/// The crash reporter of one running client and the context its callbacks read. The application makes it before
/// the first scene; each new <see cref="RemoteLogger"/> replaces <see cref="Context"/>.
/// </summary>
public sealed class RemoteLogHub(LocalCrashReporter reporter)
{
    private volatile RemoteLogContext? _context;

    /// <summary>The crash reporter.</summary>
    public LocalCrashReporter Reporter { get; } = reporter ?? throw new ArgumentNullException(nameof(reporter));

    /// <summary>What the callbacks read; null before the first root scope.</summary>
    public RemoteLogContext? Context
    {
        get => _context;
        set => _context = value;
    }
}
