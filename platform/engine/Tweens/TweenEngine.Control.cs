namespace Kestrin.Engine.Tweens;

public sealed partial class TweenEngine
{
    /// <summary>
    /// Kills every top-level animation whose id or target is <paramref name="idOrTarget"/> (a step inside a sequence is
    /// reached through its sequence only). With <paramref name="complete"/> they jump to their end first. Returns how many.
    /// </summary>
    public int Kill(object? idOrTarget, bool complete = false) => ForEach(idOrTarget, complete ? static a => a.Kill(true) : static a => a.Kill());

    /// <summary>Pauses every top-level animation whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Pause(object? idOrTarget) => ForEach(idOrTarget, static a => a.Pause());

    /// <summary>Resumes every paused top-level animation whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Play(object? idOrTarget) => ForEach(idOrTarget, static a => a.Play());

    /// <summary>Restarts every top-level animation whose id or target is <paramref name="idOrTarget"/>, delay included; returns how many.</summary>
    public int Restart(object? idOrTarget) => ForEach(idOrTarget, static a => a.Restart());

    /// <summary>Completes every top-level animation whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Complete(object? idOrTarget) => ForEach(idOrTarget, static a => a.Complete());

    /// <summary>True while an alive top-level animation has this id or target (with <paramref name="alsoCheckIfPlaying"/>: a playing one).</summary>
    public bool IsTweening(object? idOrTarget, bool alsoCheckIfPlaying = false)
    {
        if (idOrTarget is null)
        {
            return false;
        }

        return Any(_active, idOrTarget, alsoCheckIfPlaying) || Any(_pending, idOrTarget, alsoCheckIfPlaying);
    }

    /// <summary>The alive top-level animations with this id, in the order they were built.</summary>
    public List<TweenAnimation> TweensById(object? id)
    {
        var found = new List<TweenAnimation>();
        if (id is null)
        {
            return found;
        }

        foreach (var list in new[] { _active, _pending })
        {
            foreach (var animation in list)
            {
                if (animation.IsActive && animation.IsRegistered && Equals(animation.Id, id))
                {
                    found.Add(animation);
                }
            }
        }

        return found;
    }

    /// <summary>Kills every animation without callbacks' results mattering and empties the engine.</summary>
    public void Clear()
    {
        var all = new List<TweenAnimation>(_active.Count + _pending.Count);
        all.AddRange(_active);
        all.AddRange(_pending);
        _active.Clear();
        _pending.Clear();
        foreach (var animation in all)
        {
            animation.Kill();
        }

        _active.Clear();
        _pending.Clear();
    }

    private static bool Matches(TweenAnimation animation, object key) =>
        animation.IsActive && animation.IsRegistered && (Equals(animation.Id, key) || ReferenceEquals(animation.Target, key));

    private static bool Any(List<TweenAnimation> list, object key, bool playing)
    {
        foreach (var animation in list)
        {
            if (Matches(animation, key) && (!playing || animation.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    private int ForEach(object? idOrTarget, Action<TweenAnimation> action)
    {
        if (idOrTarget is null)
        {
            return 0;
        }

        var count = 0;
        // Index loops: an action may build or kill animations (callbacks run inside it).
        for (var i = 0; i < _active.Count; i++)
        {
            if (Matches(_active[i], idOrTarget))
            {
                action(_active[i]);
                count++;
            }
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            if (Matches(_pending[i], idOrTarget))
            {
                action(_pending[i]);
                count++;
            }
        }

        return count;
    }
}
