namespace Kestrin.Engine.Logging;

public sealed partial class EngineLog
{
    /// <summary>What a secret reads as in the log.</summary>
    public const string Mask = "***";

    private readonly Lock _secretsLock = new();
    private string[] _secrets = [];

    /// <summary>
    /// Registers a text that must never leave the process through this log or the engine's loggers: from now on it
    /// reads "***" in every line and exception text. Empty texts are ignored.
    /// </summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return;
        }

        lock (_secretsLock)
        {
            if (Array.IndexOf(_secrets, secret) < 0)
            {
                // Longest first, so a secret that contains another is masked whole.
                _secrets = [.. _secrets.Append(secret).OrderByDescending(s => s.Length)];
            }
        }
    }

    /// <summary>True when <paramref name="text"/> contains a registered secret.</summary>
    public bool ContainsSecret(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        foreach (var secret in Volatile.Read(ref _secrets))
        {
            if (text.Contains(secret, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><paramref name="text"/> with every registered secret replaced by "***".</summary>
    public string Redact(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var secret in Volatile.Read(ref _secrets))
        {
            text = text.Replace(secret, Mask, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>An exception whose text shows a secret becomes a <see cref="RedactedException"/> carrying the masked text.</summary>
    internal Exception? Redact(Exception? exception) =>
        exception is not null && ContainsSecret(exception.ToString())
            ? new RedactedException(exception.GetType().FullName ?? exception.GetType().Name, Redact(exception.Message), Redact(exception.ToString()))
            : exception;

    private EngineLogEntry Redacted(EngineLogEntry entry)
    {
        if (Volatile.Read(ref _secrets).Length == 0)
        {
            return entry;
        }

        return new EngineLogEntry(entry.Type, Redact(entry.Message), Redact(entry.Exception));
    }
}
