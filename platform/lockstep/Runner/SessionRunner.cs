using Kestrin.Lockstep.Session;
using Microsoft.Extensions.Logging;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// Starts a simulation session and drives it from the client's frame loop: the elapsed time of each update becomes
/// ticks of the local clock. A start that does not get going within the start time-out is reported, not hidden.
/// </summary>
public sealed class SessionRunner : IDisposable
{
    private readonly TimeSpan _tickLength;
    private readonly TimeSpan _startTimeout;
    private TimeSpan _accumulated;
    private TimeSpan _waitedForStart;

    private SessionRunner(DeterministicSession session, TimeSpan startTimeout)
    {
        Session = session;
        _tickLength = session.Config.TickLength;
        _startTimeout = startTimeout;
    }

    /// <summary>The running session, until shut down.</summary>
    public DeterministicSession? Session { get; private set; }

    /// <summary>True once the start took longer than the start time-out; the runner then stops advancing.</summary>
    public bool IsStartTimedOut { get; private set; }

    /// <summary>Creates the session from the game's definition and prepares its first frame.</summary>
    /// <exception cref="ArgumentException">The parameters are not valid.</exception>
    /// <exception cref="InvalidDataException">The start snapshot is damaged or does not fit.</exception>
    public static SessionRunner Start(IGameDefinition definition, StartParameters parameters, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(parameters);
        var session = new DeterministicSession(definition, parameters, logger);
        try
        {
            session.Initialize();
        }
        catch
        {
            session.Dispose();
            throw;
        }

        return new SessionRunner(session, parameters.StartGameTimeout);
    }

    /// <summary>Advances the local clock by <paramref name="elapsed"/> and runs the ticks that became due.</summary>
    public void Update(TimeSpan elapsed)
    {
        var session = Session;
        if (session is null || IsStartTimedOut)
        {
            return;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(elapsed, TimeSpan.Zero);
        _accumulated += elapsed;
        var ticks = (int)Math.Min(_accumulated.Ticks / _tickLength.Ticks, session.Config.InputWindowTicks);
        _accumulated -= _tickLength * ticks;
        session.Advance(ticks);
        if (!session.IsStarted)
        {
            _waitedForStart += elapsed;
            IsStartTimedOut = _waitedForStart >= _startTimeout;
        }
    }

    /// <summary>Stops the session.</summary>
    public void Shutdown()
    {
        Session?.Dispose();
        Session = null;
    }

    /// <inheritdoc/>
    public void Dispose() => Shutdown();
}
