namespace Kestrin.Sdk.Ads;

/// <summary>Shows ads on screen for the local service: the game's overlay.</summary>
public interface IAdPresenter
{
    /// <summary>Puts the ad on screen; the presenter reports back through <paramref name="ad"/>.</summary>
    void Present(AdPresentation ad);
}

/// <summary>One ad on screen. The presenter calls <see cref="Completed"/> when it has played and <see cref="Closed"/> when the player closes it.</summary>
public sealed class AdPresentation
{
    private readonly Action _completed;
    private readonly Action<bool> _closed;
    private bool _isCompleted;
    private bool _isClosed;

    internal AdPresentation(SdkAdInfo info, bool isRewarded, TimeSpan length, TimeSpan closeDelay, Action completed, Action<bool> closed)
    {
        Info = info;
        IsRewarded = isRewarded;
        Length = length;
        CloseDelay = closeDelay;
        _completed = completed;
        _closed = closed;
    }

    /// <summary>The ad.</summary>
    public SdkAdInfo Info { get; }

    /// <summary>Whether watching it to the end earns a reward.</summary>
    public bool IsRewarded { get; }

    /// <summary>How long it plays.</summary>
    public TimeSpan Length { get; }

    /// <summary>How long after it starts it may be closed.</summary>
    public TimeSpan CloseDelay { get; }

    /// <summary>The ad has played to its end (once).</summary>
    public void Completed()
    {
        if (!_isCompleted && !_isClosed)
        {
            _isCompleted = true;
            _completed();
        }
    }

    /// <summary>The player closed the ad (once); before <see cref="Completed"/> it earns nothing.</summary>
    public void Closed()
    {
        if (!_isClosed)
        {
            _isClosed = true;
            _closed(_isCompleted);
        }
    }
}
