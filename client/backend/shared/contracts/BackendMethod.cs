using System.Reflection;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>One backend call: where it is routed and what travels each way.</summary>
/// <param name="Service">The service interface that declares the method.</param>
/// <param name="Method">The interface method.</param>
/// <param name="ArgumentTypes">The argument types, in declaration order.</param>
/// <param name="Form">How the arguments form the request message.</param>
/// <param name="RequestType">
/// The type the request message is written as: the single argument's type, the matching
/// <see cref="ArgumentTuple{T1, T2}"/> or <see cref="ArgumentTuple{T1, T2, T3}"/>, or <see cref="object"/> for nil.
/// </param>
/// <param name="ResponseType">The type of the response message.</param>
public sealed record BackendMethod(
    Type Service,
    MethodInfo Method,
    IReadOnlyList<Type> ArgumentTypes,
    RequestForm Form,
    Type RequestType,
    Type ResponseType)
{
    /// <summary>The gRPC service name: the interface's short name.</summary>
    public string ServiceName => Service.Name;

    /// <summary>The gRPC method name: the method's name with its "Async" suffix.</summary>
    public string MethodName => Method.Name;

    /// <summary>"ServiceName/MethodName", the name the filters report a call by; the HTTP/2 path is "/" + this.</summary>
    public string Path { get; } = Service.Name + "/" + Method.Name;
}
