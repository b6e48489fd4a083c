using System.Globalization;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Logging;

/// <summary>
/// The network library's own log, which it would otherwise write to the console line by line: every bad datagram, and
/// for some an exception with its stack trace. Its lines are counted by kind and written through a
/// <see cref="PeerLog"/> under the source "network library" (the library does not say which peer sent what): the
/// first line of each message only, escaped and cut, so no stack trace and no peer's bytes reach the log.
/// </summary>
public sealed class NetworkLibraryLog : INetLogger
{
    /// <summary>The source its lines are written under.</summary>
    public const string Source = "the network library";

    private const int MaxLineLength = 160;

    private readonly PeerLog _log;

    /// <summary>A log writing to <paramref name="logger"/>, its minute measured by <paramref name="time"/>.</summary>
    public NetworkLibraryLog(ILogger logger, TimeProvider? time = null) => _log = new PeerLog(logger, time);

    /// <summary>The library's lines by kind.</summary>
    public ReasonCounters<NetworkLibraryReport> Reports { get; } = new();

    /// <summary>
    /// Makes a new log over <paramref name="loggerFactory"/> the network library's, for every socket of this process
    /// (the library keeps one for all): the relay's and every relay client's.
    /// </summary>
    public static NetworkLibraryLog Install(ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        var log = new NetworkLibraryLog(loggerFactory.CreateLogger<NetworkLibraryLog>());
        NetDebug.Logger = log;
        return log;
    }

    /// <inheritdoc/>
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var text = FirstLine(Format(str ?? string.Empty, args));
        var kind = Classify(text);
        Reports.Count(kind);
        var logLevel = level is NetLogLevel.Error or NetLogLevel.Warning ? LogLevel.Warning : LogLevel.Debug;
        _log.Write(logLevel, Source, kind.ToString(), $"The network library reported {kind}: \"{LogText.Escape(text, MaxLineLength)}\"");
    }

    private static string Format(string format, object[]? args)
    {
        if (args is not { Length: > 0 })
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    // An exception's text runs on with its stack trace; its first line says what happened.
    private static string FirstLine(string text)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }

    private static NetworkLibraryReport Classify(string text) =>
        text.Contains("DataReceived", StringComparison.Ordinal) ? NetworkLibraryReport.BadDatagram
        : text.Contains("Unexpected packet", StringComparison.OrdinalIgnoreCase) ? NetworkLibraryReport.UnexpectedPacket
        : text.Contains("fragment", StringComparison.OrdinalIgnoreCase) ? NetworkLibraryReport.BadFragment
        : text.Contains("exception", StringComparison.OrdinalIgnoreCase) || text.Contains("error", StringComparison.OrdinalIgnoreCase) ? NetworkLibraryReport.Exception
        : NetworkLibraryReport.Other;
}
