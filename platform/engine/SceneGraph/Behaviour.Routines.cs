using System.Collections;
using Kestrin.Engine.Routines;

namespace Kestrin.Engine.SceneGraph;

public abstract partial class Behaviour
{
    private List<Routine>? _routines;

    /// <summary>
    /// Starts a routine on this behaviour. Its first step runs now, inside this call; later steps run in later frames
    /// after the updates. It stops when this behaviour's object is deactivated or destroyed (disabling the component alone does not stop it).
    /// </summary>
    /// <exception cref="InvalidOperationException">The object is inactive or destroyed.</exception>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on {this}: its object is {(IsDestroyed ? "destroyed" : "inactive")}.");
        }

        var started = new Routine(this, routine);
        (_routines ??= []).Add(started);
        Runtime.Routines.Start(started);
        if (!started.IsRunning)
        {
            _routines.Remove(started);
        }

        return started;
    }

    /// <summary>Stops a routine of this behaviour; a finished, foreign or absent routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this || _routines is null || !_routines.Remove(routine))
        {
            return;
        }

        Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops every routine running on this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0)
        {
            return;
        }

        var scheduler = Runtime.Routines;
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            scheduler.Stop(_routines[i]);
        }

        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
