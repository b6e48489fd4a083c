using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// A repository that announces its changes: <see cref="Changed"/> is raised inside <see cref="Update"/>, with the
/// repository as sender. Disposal forgets the subscribers and keeps the state.
/// </summary>
/// <typeparam name="TSelf">The repository's own type, the sender of its events.</typeparam>
public abstract class BackendRepository<TSelf> : IBackendRepository, IDisposable
    where TSelf : BackendRepository<TSelf>
{
    /// <summary>Raised once after a response replaced the state.</summary>
    public event EventHandler<TSelf, EventArgs>? Changed;

    /// <inheritdoc />
    public abstract void Update(Response response);

    /// <inheritdoc />
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Raises <see cref="Changed"/>.</summary>
    protected void RaiseChanged() => Changed?.Invoke((TSelf)this, EventArgs.Empty);

    /// <summary>Forgets the subscribers of every event; derived repositories drop their own events' subscribers too.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Changed = null;
        }
    }
}
