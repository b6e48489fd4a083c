using Autofac;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Microsoft.Extensions.Logging;

namespace Kestrin.DI;

/// <summary>
/// A dependency scope carried by a scene object. When its object wakes it builds its container (unless
/// <see cref="IsAutoRun"/> is off): it takes its parent, runs <see cref="Configure"/>, creates its entry points and
/// hands them to the player loop. Disposing it, or destroying its object, disposes its child scopes first, then
/// what it created. Every scope resolves itself (as its own type, as <see cref="LifetimeScope"/>) and its <see cref="IResolver"/>.
/// </summary>
public partial class LifetimeScope : Behaviour, IDisposable
{
    private readonly List<LifetimeScope> _children = [];
    private ScopeResolver? _container;
    private EntryPointDispatcher? _dispatcher;
    private Action<ScopeBuilder>? _install;
    private bool _disposed;

    /// <summary>Builds the scope when its object wakes; when off, the owner calls <see cref="Build"/>.</summary>
    public bool IsAutoRun { get; set; } = true;

    /// <summary>The parent scope: set before the build to choose it, else found when building (see <see cref="Build"/>).</summary>
    public LifetimeScope? Parent { get; set; }

    /// <summary>When set (and no <see cref="Parent"/> is), the parent is the first live scope of this type in the loaded scenes.</summary>
    public Type? ParentScopeType { get; set; }

    /// <summary>The scope's resolver; null before the build and after disposal.</summary>
    public IResolver? Container => _container;

    /// <summary>True while the scope is built and its object not destroyed; false from the moment its disposal starts.</summary>
    public bool IsLive => _container is not null && !_disposed && !IsDestroyed;

    /// <summary>The child scopes built with this one as their parent, in build order.</summary>
    public IReadOnlyList<LifetimeScope> Children => _children;

    /// <summary>
    /// Until the returned handle is disposed, scopes that are built without a <see cref="Parent"/> or
    /// <see cref="ParentScopeType"/> take <paramref name="parent"/> as their parent (for example while a scene loads).
    /// </summary>
    public static IDisposable OverrideParent(LifetimeScope parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return ScopeRegistry.Of(parent.Runtime).PushParentOverride(parent);
    }

    /// <summary>The first live scope of type <paramref name="scopeType"/> (or derived) in the loaded scenes, or null.</summary>
    public static LifetimeScope? FindLive(EngineRuntime runtime, Type scopeType)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scopeType);
        return runtime.FindObjectsOfType<LifetimeScope>(includeInactive: true).Find(s => s.IsLive && scopeType.IsInstanceOfType(s));
    }

    /// <summary>The first live scope of type <typeparamref name="TScope"/> in the loaded scenes, or null.</summary>
    public static TScope? FindLive<TScope>(EngineRuntime runtime)
        where TScope : LifetimeScope => (TScope?)FindLive(runtime, typeof(TScope));

    /// <summary>
    /// Creates a child scope of type <typeparamref name="TScope"/> on a new object under this scope's object, with
    /// <paramref name="install"/> adding registrations after the child's own <see cref="Configure"/>. The child is built before this returns.
    /// </summary>
    /// <exception cref="InvalidOperationException">This scope is not live.</exception>
    public TScope CreateChild<TScope>(Action<ScopeBuilder>? install = null, string? name = null)
        where TScope : LifetimeScope, new()
    {
        ThrowIfNotLive();
        var holder = SceneObject.CreateChild(name ?? typeof(TScope).Name);
        var child = holder.AddComponent<TScope>(c =>
        {
            c.Parent = this;
            c.IsAutoRun = false;
            c._install = install;
        });
        child.Build();
        return child;
    }

    /// <summary>Creates a plain child scope (see <see cref="CreateChild{TScope}"/>).</summary>
    public LifetimeScope CreateChild(Action<ScopeBuilder>? install = null, string? name = null) => CreateChild<LifetimeScope>(install, name);

    /// <inheritdoc />
    public override string ToString() => IsDestroyed ? GetType().Name : $"{GetType().Name} on '{Name}'";

    /// <summary>The scope's own registrations; overrides add theirs after calling the base.</summary>
    protected virtual void Configure(ScopeBuilder builder)
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!IsAutoRun || _container is not null || _disposed)
        {
            return;
        }

        try
        {
            Build();
        }
        catch (Exception e)
        {
            // Without its root scope nothing of the client runs: that is no error among others.
            if (Parent is null && ParentScopeType is null && ScopeRegistry.Of(Runtime).CurrentParentOverride is null)
            {
                Logger.LogCritical(e, "The root scope {Scope} could not be built, so nothing that depends on it will run: {Message}", this, e.Message);
            }
            else
            {
                Logger.LogError(e, "The scope {Scope} could not be built: {Message}", this, e.Message);
            }
        }
    }


    /// <inheritdoc />
    protected override void OnDestroy() => DisposeScope(destroyObject: false);

    private ILogger Logger => Runtime.LoggerFactory.CreateLogger(typeof(LifetimeScope).FullName!);

    private void ThrowIfNotLive()
    {
        if (!IsLive)
        {
            throw new InvalidOperationException($"{this} is not live: it was not built yet or was disposed.");
        }
    }

    private void ConfigureSelf(ContainerBuilder builder)
    {
        var self = new ScopeBuilder();
        self.RegisterInstance(this).As(GetType(), typeof(LifetimeScope));
        foreach (var registration in self.Registrations)
        {
            registration.Apply(builder, ScopeRegistry.Of(Runtime));
        }

        builder.Register<IResolver>(_ => _container!).ExternallyOwned();
    }
}
