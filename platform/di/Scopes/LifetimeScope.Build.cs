using Autofac;

namespace Kestrin.DI;

public partial class LifetimeScope
{
    /// <summary>
    /// Builds the container. The parent is <see cref="Parent"/> when set; else the first live scope of
    /// <see cref="ParentScopeType"/>; else the current parent override; else none (a root scope).
    /// </summary>
    /// <exception cref="InvalidOperationException">Already built or disposed, or the configured parent is missing or not live.</exception>
    public void Build()
    {
        if (_container is not null || _disposed)
        {
            throw new InvalidOperationException($"{this} was already built.");
        }

        var parent = Parent ?? FindParent();
        if (parent is not null && !parent.IsLive)
        {
            throw new InvalidOperationException($"The parent {parent} of {this} is not live.");
        }

        var builder = new ScopeBuilder();
        Configure(builder);
        _install?.Invoke(builder);
        Action<ContainerBuilder> apply = b =>
        {
            ConfigureSelf(b);
            foreach (var registration in builder.Registrations)
            {
                registration.Apply(b);
            }
        };

        ILifetimeScope container;
        if (parent is null)
        {
            var root = new ContainerBuilder();
            apply(root);
            container = root.Build();
        }
        else
        {
            container = parent._container!.Container.BeginLifetimeScope(apply);
        }

        Parent = parent;
        _container = new ScopeResolver(container, this);
        parent?._children.Add(this);
        try
        {
            foreach (var callback in builder.BuildCallbacks)
            {
                callback(_container);
            }

            var entryPoints = builder.Registrations.Where(r => r.IsEntryPoint).Select(_container.ResolveEntryPoint).ToArray();
            _dispatcher = new EntryPointDispatcher(Runtime, Logger, ToString(), entryPoints);
            _dispatcher.Initialize();
        }
        catch
        {
            // A scope whose entry points could not start must not linger half-built.
            DisposeScope(destroyObject: false);
            throw;
        }
    }

    /// <summary>Disposes the child scopes (last built first), then the services this scope created, then destroys its object.</summary>
    public void Dispose()
    {
        DisposeScope(destroyObject: true);
        GC.SuppressFinalize(this);
    }

    private LifetimeScope? FindParent()
    {
        if (ParentScopeType is { } type)
        {
            return FindLive(Runtime, type)
                ?? throw new InvalidOperationException($"{this} needs a parent scope of type {type.Name}, and none is loaded.");
        }

        var candidate = ScopeRegistry.Of(Runtime).CurrentParentOverride;
        return candidate == this ? null : candidate;
    }

    private void DisposeScope(bool destroyObject)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Dispose();
        }

        _children.Clear();
        _dispatcher?.Dispose();
        _dispatcher = null;
        var container = _container;
        _container = null;
        try
        {
            container?.Container.Dispose();
        }
        finally
        {
            Parent?._children.Remove(this);
            if (destroyObject && !IsDestroyed)
            {
                SceneObject.Destroy();
            }
        }
    }
}
