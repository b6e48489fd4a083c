using Autofac;

namespace Kestrin.DI;

/// <summary>
/// The registrations of one scope, in order. Collections (<c>IEnumerable&lt;T&gt;</c>, <c>IReadOnlyList&lt;T&gt;</c>, arrays)
/// receive every registration of their element type in this order; for a single <c>T</c> the last registration wins.
/// </summary>
public sealed class ScopeBuilder
{
    private readonly List<RegistrationBuilder> _registrations = [];
    private readonly List<Action<IResolver>> _buildCallbacks = [];

    /// <summary>The registrations so far, in order.</summary>
    public IReadOnlyList<RegistrationBuilder> Registrations => _registrations;

    internal IReadOnlyList<Action<IResolver>> BuildCallbacks => _buildCallbacks;

    /// <summary>Registers <typeparamref name="T"/>, made by its constructor with the arguments resolved by type.</summary>
    public RegistrationBuilder Register<T>(Lifetime lifetime = Lifetime.Singleton)
        where T : class => Register(typeof(T), lifetime);

    /// <summary>Registers <typeparamref name="TImplementation"/> as <typeparamref name="TService"/>.</summary>
    public RegistrationBuilder Register<TService, TImplementation>(Lifetime lifetime = Lifetime.Singleton)
        where TImplementation : class, TService => Register(typeof(TImplementation), lifetime).As<TService>();

    /// <summary>Registers a concrete class by its type.</summary>
    /// <exception cref="ArgumentException">An abstract type or an interface.</exception>
    public RegistrationBuilder Register(Type implementationType, Lifetime lifetime = Lifetime.Singleton)
    {
        ArgumentNullException.ThrowIfNull(implementationType);
        if (implementationType.IsAbstract || implementationType.IsInterface)
        {
            throw new ArgumentException($"{implementationType.Name} cannot be created: it is abstract.", nameof(implementationType));
        }

        return Add(new RegistrationBuilder(implementationType, lifetime, isEntryPoint: false, (b, r) => RegistrationBuilder.Configure(b.RegisterType(implementationType), r)));
    }

    /// <summary>Registers an object made by <paramref name="factory"/>, which can resolve what it needs.</summary>
    public RegistrationBuilder Register<T>(Func<IResolver, T> factory, Lifetime lifetime = Lifetime.Singleton)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        return Add(new RegistrationBuilder(typeof(T), lifetime, isEntryPoint: false, (b, r) =>
        {
            var registration = Autofac.Builder.RegistrationBuilder.ForDelegate(typeof(T), (c, _) => factory(Autofac.ResolutionExtensions.Resolve<IResolver>(c)));
            RegistrationBuilder.Configure(registration, r);
            b.RegisterComponent(Autofac.Builder.RegistrationBuilder.CreateRegistration(registration));
        }));
    }

    /// <summary>Registers an existing object. The scope does not dispose it: whoever made it owns it.</summary>
    public RegistrationBuilder RegisterInstance<T>(T instance)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        var added = Add(new RegistrationBuilder(instance.GetType(), Lifetime.Singleton, isEntryPoint: false, (b, r) =>
        {
            var registration = Autofac.Builder.RegistrationBuilder.ForDelegate(instance.GetType(), (_, _) => instance);
            RegistrationBuilder.Configure(registration, r, disposes: false);
            registration.ExternallyOwned();
            b.RegisterComponent(Autofac.Builder.RegistrationBuilder.CreateRegistration(registration));
        }));

        // Without further As calls the instance answers to the type it was registered as.
        return typeof(T) == instance.GetType() ? added : added.As(typeof(T));
    }

    /// <summary>
    /// Registers an entry point: one instance, created when the scope is built, resolvable as every interface it implements,
    /// and called by the player loop through the lifecycle interfaces it implements, in registration order.
    /// </summary>
    public RegistrationBuilder RegisterEntryPoint<T>()
        where T : class
    {
        var type = typeof(T);
        if (type.IsAbstract || type.IsInterface)
        {
            throw new ArgumentException($"{type.Name} cannot be created: it is abstract.", nameof(T));
        }

        return Add(new RegistrationBuilder(type, Lifetime.Singleton, isEntryPoint: true, (b, r) => RegistrationBuilder.Configure(b.RegisterType(type), r)));
    }

    /// <summary>Runs <paramref name="callback"/> once the scope's container exists, before its entry points are created.</summary>
    public void RegisterBuildCallback(Action<IResolver> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _buildCallbacks.Add(callback);
    }

    private RegistrationBuilder Add(RegistrationBuilder registration)
    {
        _registrations.Add(registration);
        return registration;
    }
}
