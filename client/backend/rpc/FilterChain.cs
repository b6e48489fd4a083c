using System.Runtime.CompilerServices;

namespace Kestrin.Backend.Rpc;

/// <summary>
/// The continuations of one filter array, built once per array: link i runs filter i with link i + 1 as its
/// <c>next</c>; the last link runs the call's step and waits until the response is decoded.
/// </summary>
internal static class FilterChain
{
    private static readonly ConditionalWeakTable<IClientFilter[], Func<RequestContext, ValueTask<ResponseContext>>> Chains = [];

    private static readonly Func<RequestContext, ValueTask<ResponseContext>> Terminal = RunStepAsync;

    public static Func<RequestContext, ValueTask<ResponseContext>> For(IClientFilter[] filters) =>
        filters.Length == 0 ? Terminal : Chains.GetValue(filters, Build);

    private static Func<RequestContext, ValueTask<ResponseContext>> Build(IClientFilter[] filters)
    {
        var next = Terminal;
        for (var i = filters.Length - 1; i >= 0; i--)
        {
            var filter = filters[i];
            var inner = next;
            next = context => filter.SendAsync(context, inner);
        }

        return next;
    }

    private static async ValueTask<ResponseContext> RunStepAsync(RequestContext context)
    {
        var response = context.Step(context);
        await response.WaitResponseAsync();
        return response;
    }
}
