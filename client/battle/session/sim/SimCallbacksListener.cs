using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// The scene object the simulation's game callbacks reach the client through: the session's start and resyncs
/// while the object lives, and the owner of every simulation event subscription of the start, so destroying it ends
/// them all. A start reported while the application is in the background is held back and reported as a resync
/// once it comes back, so the start data still goes out.
/// </summary>
public sealed class SimCallbacksListener : Behaviour
{
    private BattleSimRunner? _runner;
    private DeterministicSession? _session;
    private bool _isStartHeld;

    /// <summary>The simulation started.</summary>
    public event Action<DeterministicSession>? GameStarted;

    /// <summary>The simulation continued from a snapshot.</summary>
    public event Action<DeterministicSession>? GameResynced;

    /// <summary>Follows <paramref name="runner"/>'s session, once it exists.</summary>
    public void Bind(BattleSimRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        Unbind();
        _runner = runner;
        runner.SessionStarted += OnSessionStarted;
        Runtime.PauseStateChanged += OnPauseStateChanged;
        if (runner.Session is { } session)
        {
            OnSessionStarted(session);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (_runner is not null)
        {
            _runner.SessionStarted -= OnSessionStarted;
            Runtime.PauseStateChanged -= OnPauseStateChanged;
            _runner = null;
        }

        if (_session is not null)
        {
            _session.GameStarted -= OnGameStarted;
            _session.GameResynced -= OnGameResynced;
            _session.Events.UnsubscribeOwner(this);
            _session = null;
        }

        _isStartHeld = false;
    }

    private void OnSessionStarted(DeterministicSession session)
    {
        _session = session;
        session.GameStarted += OnGameStarted;
        session.GameResynced += OnGameResynced;
    }

    private void OnGameStarted(DeterministicSession session)
    {
        if (_runner?.IsPaused == true)
        {
            _isStartHeld = true;
            return;
        }

        GameStarted?.Invoke(session);
    }

    private void OnGameResynced(DeterministicSession session) => GameResynced?.Invoke(session);

    private void OnPauseStateChanged(bool isPaused)
    {
        if (!isPaused && _isStartHeld && _session is { } session)
        {
            _isStartHeld = false;
            GameResynced?.Invoke(session);
        }
    }
}
