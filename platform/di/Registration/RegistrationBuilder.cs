using Autofac;
using Autofac.Builder;

namespace Kestrin.DI;

/// <summary>
/// One registration being described: under which types it can be resolved. Without any <c>As…</c> call a registration
/// by type or instance is resolvable as its own type; an entry point as every interface it implements.
/// </summary>
public sealed class RegistrationBuilder
{
    private readonly Action<ContainerBuilder, RegistrationBuilder> _register;
    private readonly List<Type> _serviceTypes = [];
    private bool _asSelf;
    private bool _asImplementedInterfaces;

    internal RegistrationBuilder(Type implementationType, Lifetime lifetime, bool isEntryPoint, Action<ContainerBuilder, RegistrationBuilder> register)
    {
        ImplementationType = implementationType;
        Lifetime = lifetime;
        IsEntryPoint = isEntryPoint;
        _register = register;
        _asImplementedInterfaces = isEntryPoint;
    }

    /// <summary>The type of the registered object.</summary>
    public Type ImplementationType { get; }

    /// <summary>How many instances the registration makes.</summary>
    public Lifetime Lifetime { get; }

    /// <summary>True for an entry point: created when the scope is built and called by the player loop.</summary>
    public bool IsEntryPoint { get; }

    /// <summary>The key under which the scope finds an entry point again, whatever it is registered as.</summary>
    internal object EntryKey { get; } = new();

    /// <summary>Also resolvable as <typeparamref name="TService"/>.</summary>
    public RegistrationBuilder As<TService>() => As(typeof(TService));

    /// <summary>Also resolvable as each of <paramref name="serviceTypes"/>.</summary>
    /// <exception cref="ArgumentException">The registered type is not assignable to one of them.</exception>
    public RegistrationBuilder As(params Type[] serviceTypes)
    {
        ArgumentNullException.ThrowIfNull(serviceTypes);
        foreach (var type in serviceTypes)
        {
            ArgumentNullException.ThrowIfNull(type, nameof(serviceTypes));
            if (!type.IsAssignableFrom(ImplementationType))
            {
                throw new ArgumentException($"{ImplementationType.Name} cannot be registered as {type.Name}: it does not implement it.", nameof(serviceTypes));
            }

            if (!_serviceTypes.Contains(type))
            {
                _serviceTypes.Add(type);
            }
        }

        return this;
    }

    /// <summary>Also resolvable as its own type.</summary>
    public RegistrationBuilder AsSelf()
    {
        _asSelf = true;
        return this;
    }

    /// <summary>Resolvable as every interface the type implements (disposal interfaces excepted).</summary>
    public RegistrationBuilder AsImplementedInterfaces()
    {
        _asImplementedInterfaces = true;
        return this;
    }

    /// <summary>Every type this registration answers to, in a fixed order.</summary>
    internal IReadOnlyList<Type> ServiceTypes()
    {
        var types = new List<Type>(_serviceTypes);
        if (_asImplementedInterfaces)
        {
            foreach (var type in ImplementationType.GetInterfaces())
            {
                if (type != typeof(IDisposable) && type != typeof(IAsyncDisposable) && !types.Contains(type))
                {
                    types.Add(type);
                }
            }
        }

        if (_asSelf || (types.Count == 0 && !IsEntryPoint))
        {
            if (!types.Contains(ImplementationType))
            {
                types.Insert(0, ImplementationType);
            }
        }

        return types;
    }

    /// <summary>Where the instances of this registration are disposed when their scope goes (set while applied).</summary>
    private ScopeRegistry? _disposer;

    internal void Apply(ContainerBuilder builder, ScopeRegistry disposer)
    {
        _disposer = disposer;
        _register(builder, this);
    }

    internal static void Configure<TActivatorData, TStyle>(IRegistrationBuilder<object, TActivatorData, TStyle> registration, RegistrationBuilder description, bool disposes = true)
        where TStyle : SingleRegistrationStyle
    {
        registration.As(description.ServiceTypes().ToArray());
        if (description.IsEntryPoint)
        {
            registration.Keyed(description.EntryKey, description.ImplementationType);
        }

        // The scope disposes what it made itself, so that one failing Dispose does not keep the others from running.
        if (disposes && description._disposer is { } disposer)
        {
            registration.OnRelease(disposer.DisposeInstance);
        }

        switch (description.Lifetime)
        {
            case Lifetime.Singleton:
                registration.SingleInstance();
                break;
            case Lifetime.Scoped:
                registration.InstancePerLifetimeScope();
                break;
            default:
                registration.InstancePerDependency();
                break;
        }
    }
}
