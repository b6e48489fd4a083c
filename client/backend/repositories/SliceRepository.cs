using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// A repository of one slice of the response: a present slice replaces the held object (even an empty one), the
/// derived values are dropped, and <see cref="BackendRepository{TSelf}.Changed"/> follows; an absent slice changes nothing.
/// </summary>
/// <typeparam name="TSelf">The repository's own type.</typeparam>
/// <typeparam name="TState">The slice's type.</typeparam>
public abstract class SliceRepository<TSelf, TState> : BackendRepository<TSelf>
    where TSelf : SliceRepository<TSelf, TState>
    where TState : class
{
    /// <summary>The last slice received, as it arrived; null before the first.</summary>
    protected TState? Slice { get; private set; }

    /// <inheritdoc />
    public sealed override void Update(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (SelectSlice(response) is not { } slice)
        {
            return;
        }

        Slice = slice;
        OnSliceReplaced(slice);
        RaiseChanged();
    }

    /// <summary>This repository's slice of <paramref name="response"/>, or null when the call did not touch it.</summary>
    protected abstract TState? SelectSlice(Response response);

    /// <summary>Drops or rebuilds what was derived from the previous slice; runs before the change is announced.</summary>
    protected virtual void OnSliceReplaced(TState slice)
    {
    }
}
