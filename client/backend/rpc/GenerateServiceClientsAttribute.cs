namespace Kestrin.Backend.Rpc;

/// <summary>
/// Put on a static partial class: the build writes one client class per listed service interface (beside the
/// interface, named after it without the leading I and with "Client" appended) and gives the class a
/// <c>Register</c> operation that fills <see cref="ClientFactoryRegistry"/> in the listed order, once. Without
/// arguments, the interfaces are those the referenced backend library lists in its <c>BackendServices</c> attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GenerateServiceClientsAttribute : Attribute
{
    /// <summary>Lists the service interfaces; none means the backend library's list.</summary>
    public GenerateServiceClientsAttribute(params Type[] services)
    {
        Services = services;
    }

    /// <summary>The service interfaces, in registration order.</summary>
    public IReadOnlyList<Type> Services { get; }
}
