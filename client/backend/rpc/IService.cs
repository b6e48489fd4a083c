using Grpc.Core;

namespace Kestrin.Backend.Rpc;

/// <summary>The copy-with-options operations every backend client offers beside its calls; these are not calls.</summary>
/// <typeparam name="TService">The service interface the client implements.</typeparam>
public interface IService<out TService>
{
    /// <summary>A copy of this client whose calls carry <paramref name="headers"/>; the other call options stay.</summary>
    TService WithHeaders(Metadata headers);

    /// <summary>A copy of this client whose calls observe <paramref name="cancellationToken"/>.</summary>
    TService WithCancellationToken(CancellationToken cancellationToken);
}
