namespace Kestrin.Backend.Shared.Contracts;

/// <summary>
/// Names the backend's service interfaces, in the order the client registers their factories. The catalogue reads
/// it at run time and the client-stub generator at build time, so both follow one list.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, Inherited = false)]
public sealed class BackendServicesAttribute : Attribute
{
    /// <summary>Lists the service interfaces.</summary>
    public BackendServicesAttribute(params Type[] services)
    {
        Services = services;
    }

    /// <summary>The service interfaces, in registration order.</summary>
    public IReadOnlyList<Type> Services { get; }
}
