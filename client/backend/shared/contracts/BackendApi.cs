using System.Collections.Frozen;
using System.Reflection;
using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>
/// The whole backend API, read once from the service interfaces: every method with its path, argument types,
/// request form and response type. The client stubs follow it and the backend routes by it.
/// </summary>
public static class BackendApi
{
    /// <summary>The service interfaces, in the order the client registers their factories.</summary>
    public static IReadOnlyList<Type> Services { get; } =
        typeof(BackendApi).Assembly.GetCustomAttributes(typeof(BackendServicesAttribute), false) is [BackendServicesAttribute listed]
            ? listed.Services
            : throw new InvalidOperationException("The backend services are not listed.");

    /// <summary>Every method, service by service in <see cref="Services"/> order, each in its declaration order.</summary>
    public static IReadOnlyList<BackendMethod> Methods { get; } = Build();

    private static readonly FrozenDictionary<string, BackendMethod> ByPath =
        Methods.ToFrozenDictionary(m => m.Path, StringComparer.Ordinal);

    /// <summary>The method of a path ("IMerchantApiService/BuyItemAsync"); a leading "/" is allowed.</summary>
    /// <param name="path">The method path or the HTTP/2 request path.</param>
    /// <param name="method">The method, when the path names one.</param>
    /// <returns>True when the path names a method.</returns>
    public static bool TryGet(string path, out BackendMethod method)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = path.StartsWith('/') ? path[1..] : path;
        return ByPath.TryGetValue(key, out method!);
    }

    private static BackendMethod[] Build()
    {
        var methods = new List<BackendMethod>();
        foreach (var service in Services)
        {
            // Declaration order: metadata tokens grow in the order the compiler emitted the members.
            var declared = service.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var method in declared)
            {
                methods.Add(Describe(service, method));
            }
        }

        return [.. methods];
    }

    private static BackendMethod Describe(Type service, MethodInfo method)
    {
        if (!method.Name.EndsWith("Async", StringComparison.Ordinal)
            || !method.ReturnType.IsGenericType
            || method.ReturnType.GetGenericTypeDefinition() != typeof(Task<>))
        {
            throw new InvalidOperationException($"{service.Name}.{method.Name} is not a backend call (name ending in Async, returning Task<T>).");
        }

        var arguments = Array.ConvertAll(method.GetParameters(), p => p.ParameterType);
        var (form, requestType) = arguments.Length switch
        {
            0 => (RequestForm.Nil, typeof(object)),
            1 => (RequestForm.Argument, arguments[0]),
            2 => (RequestForm.ArgumentTuple, typeof(ArgumentTuple<,>).MakeGenericType(arguments)),
            3 => (RequestForm.ArgumentTuple, typeof(ArgumentTuple<,,>).MakeGenericType(arguments)),
            _ => throw new InvalidOperationException($"{service.Name}.{method.Name} has more than three arguments."),
        };

        var responseType = method.ReturnType.GetGenericArguments()[0];
        if (responseType != typeof(Response) && responseType != typeof(GameBalanceDto))
        {
            throw new InvalidOperationException($"{service.Name}.{method.Name} answers with {responseType.Name}.");
        }

        return new BackendMethod(service, method, arguments, form, requestType, responseType);
    }
}
