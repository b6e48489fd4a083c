using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;

namespace Kestrin.Client.UI.Tweener;

/// <summary>
/// The catalogue of named animations and timers over the engine's tween library. Callers address running
/// animations by an id object (normally the animated target) and never hold library objects.
/// </summary>
public sealed partial class TweenerService : IDisposable
{
    private readonly ICategoryLogger _logger;
    private readonly TweenEngine _tweens;
    private readonly List<(object Id, TweenSequence Sequence)> _sequencesStarted = [];
    private readonly List<int> _removeSequenceIndexes = [];

    /// <summary>Creates the service over the tween library of <paramref name="engine"/> and sizes its pools.</summary>
    public TweenerService(ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _logger = loggerFactory.CreateLogger<TweenerService>();
        _tweens = engine.Tweens();
        _tweens.SetCapacity(200, 150);
    }

    /// <summary>Removes the registry entries of <paramref name="id"/> and kills its animations without completing them.</summary>
    public void Kill(object? id)
    {
        if (id is null)
        {
            return;
        }

        KillSequence(id);
        _tweens.Kill(id);
    }

    /// <summary>True while an animation, playing or paused, has <paramref name="id"/> as id or target.</summary>
    public bool IsTweening(object? id) => _tweens.IsTweening(id);

    /// <summary>Pauses every animation of <paramref name="id"/>.</summary>
    public void Pause(object? id) => _tweens.Pause(id);

    /// <summary>Resumes every paused animation of <paramref name="id"/>.</summary>
    public void Play(object? id) => _tweens.Play(id);

    /// <summary>Restarts every animation of <paramref name="id"/> from its beginning, delay included.</summary>
    public void Restart(object? id) => _tweens.Restart(id);

    /// <summary>True when the registry of restartable sequences holds an entry of this very object.</summary>
    public bool HasSequence(object? id)
    {
        if (id is null)
        {
            return false;
        }

        DropDiscardedSequences();
        foreach (var (entryId, _) in _sequencesStarted)
        {
            if (ReferenceEquals(entryId, id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a registry entry of this very object holds a playing sequence.</summary>
    public bool IsSequencePlaying(object? id)
    {
        if (id is null)
        {
            return false;
        }

        DropDiscardedSequences();
        foreach (var (entryId, sequence) in _sequencesStarted)
        {
            if (ReferenceEquals(entryId, id) && sequence.IsActive && sequence.IsPlaying && !sequence.IsComplete)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes the completion callback of every active animation whose id is <paramref name="id"/>.</summary>
    public void RemoveCallback(object? id)
    {
        foreach (var animation in _tweens.TweensById(id))
        {
            if (animation.IsActive)
            {
                animation.OnComplete(null);
            }
        }
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="percentage"/> of the ease curve.</summary>
    public float EasedValue(float from, float to, float percentage, EaseType ease) =>
        from + ((to - from) * TweenEngine.EasedValue(ease.ConvertToLibraryEase(), percentage));

    /// <summary>Kills every animation of the library and clears its pools.</summary>
    public void Dispose()
    {
        _sequencesStarted.Clear();
        _tweens.Clear();
    }

    private bool IsTargetValid([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? target)
    {
        if (target is null)
        {
            _logger.LogError("Trying to tween target when it's null");
            return false;
        }

        // A window torn down while its animation was asked for leaves nothing to animate and nothing to report.
        if (target is Component { IsDestroyed: true })
        {
            return false;
        }

        return true;
    }

    private static void SetEase(TweenAnimation animation, EaseType ease)
    {
        if (ease != EaseType.None)
        {
            animation.SetEase(ease.ConvertToLibraryEase());
        }
    }

    private static Tween CreateTween(Component id, TweenAnimation animation, Action? callback)
    {
        id.SceneObject.SetActive(true);
        animation.SetId(id).SetLink(id.SceneObject).OnComplete(() => callback?.Invoke());
        return new Tween(animation);
    }

    private static T Own<T>(T animation, object id, SceneObject link)
        where T : TweenAnimation
    {
        animation.SetId(id).SetLink(link);
        return animation;
    }

    private void Register(object id, TweenSequence sequence) => _sequencesStarted.Add((id, sequence));

    private void KillSequence(object id)
    {
        _removeSequenceIndexes.Clear();
        for (var i = 0; i < _sequencesStarted.Count; i++)
        {
            if (ReferenceEquals(_sequencesStarted[i].Id, id))
            {
                _removeSequenceIndexes.Add(i);
            }
        }

        for (var i = _removeSequenceIndexes.Count - 1; i >= 0; i--)
        {
            _sequencesStarted.RemoveAt(_removeSequenceIndexes[i]);
        }
    }

    // A sequence the library discarded with its destroyed object must not keep that object alive here.
    private void DropDiscardedSequences()
    {
        for (var i = _sequencesStarted.Count - 1; i >= 0; i--)
        {
            var sequence = _sequencesStarted[i].Sequence;
            if (!sequence.IsActive && sequence.Link is { IsDestroyed: true })
            {
                _sequencesStarted.RemoveAt(i);
            }
        }
    }
}
