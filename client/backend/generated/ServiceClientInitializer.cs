using Kestrin.Backend.Rpc;

namespace Kestrin.Backend.Generated;

/// <summary>
/// Fills the client factory registry with one factory per backend service interface (the shared list of services):
/// call <c>Register</c> once at start-up, before the first client is made.
/// </summary>
[GenerateServiceClients]
public static partial class ServiceClientInitializer;
