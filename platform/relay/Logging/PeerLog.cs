using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Logging;

/// <summary>
/// The log of lines a peer can cause at will (bad messages, refused requests, the network library's complaints):
/// each source (an address, a room, the library) writes a line of one reason at most once a minute, and the next
/// line after a quiet spell says how many were held back. The table of sources is bounded, so a flood from many
/// addresses cannot grow it. Thread-safe.
/// </summary>
public sealed class PeerLog
{
    /// <summary>How long a source's lines of one reason stay out of the log after one was written.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    /// <summary>Sources and reasons remembered at once; lines beyond them share one entry.</summary>
    public const int MaxEntries = 1024;

    /// <summary>The source that stands for every source beyond <see cref="MaxEntries"/>.</summary>
    public const string OtherSources = "other sources";

    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly Dictionary<(string Source, string Reason), Entry> _entries = [];
    private long _prunedAt;

    /// <summary>A log writing to <paramref name="logger"/>, its minute measured by <paramref name="time"/>.</summary>
    public PeerLog(ILogger logger, TimeProvider? time = null)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _time = time ?? TimeProvider.System;
    }

    /// <summary>
    /// Writes <paramref name="message"/> (already escaped where it holds a peer's text) unless <paramref name="source"/>
    /// wrote a line of <paramref name="reason"/> within the minute; then only counts it. True when written.
    /// </summary>
    public bool Write(LogLevel level, string source, string reason, string message, Exception? exception = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(reason);
        ArgumentNullException.ThrowIfNull(message);
        long heldBack;
        lock (_entries)
        {
            var now = _time.GetTimestamp();
            var key = Key(source, reason, now);
            if (_entries.TryGetValue(key, out var entry) && _time.GetElapsedTime(entry.WrittenAt, now) < Interval)
            {
                entry.HeldBack++;
                _entries[key] = entry;
                return false;
            }

            heldBack = entry.HeldBack;
            _entries[key] = new Entry { WrittenAt = now };
            source = key.Source;
        }

        var line = heldBack > 0
            ? $"{message} ({heldBack} more like it from {source} since the last such line.)"
            : $"{message} (Further ones like it from {source} are counted and written once a minute at most.)";
        _logger.Log(level, exception, "{Line}", line);
        return true;
    }

    private (string Source, string Reason) Key(string source, string reason, long now)
    {
        var key = (source, reason);
        if (_entries.Count < MaxEntries || _entries.ContainsKey(key))
        {
            return key;
        }

        // Entries quiet for a minute would write their next line anyway; forgetting them loses only their held-back
        // count. A flood of new sources would have every line walk the table, so it is walked once a second at most.
        if (_time.GetElapsedTime(_prunedAt, now) < TimeSpan.FromSeconds(1))
        {
            return (OtherSources, reason);
        }

        _prunedAt = now;
        foreach (var (old, entry) in _entries.ToList())
        {
            if (_time.GetElapsedTime(entry.WrittenAt, now) >= Interval)
            {
                _entries.Remove(old);
            }
        }

        return _entries.Count < MaxEntries ? key : (OtherSources, reason);
    }

    private struct Entry
    {
        public long WrittenAt;
        public long HeldBack;
    }
}
