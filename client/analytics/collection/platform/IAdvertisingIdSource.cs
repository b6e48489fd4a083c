namespace Talvane.Analytics.Client.Platform;

/// <summary>Asks the operating system for the device's advertising id.</summary>
public interface IAdvertisingIdSource
{
    /// <summary>
    /// Asks with a time limit; <paramref name="answer"/> is called once, on the main thread, with the id, the
    /// limit-ad-tracking flag and an error text. With a limit of 0 or less it is called before this returns.
    /// </summary>
    void RequestAdvertisingId(int timeLimitMilliseconds, Action<string?, bool, string?> answer);
}
