namespace Kestrin.Server.Backend.Hosting;

/// <summary>The service type every backend method is bound to; the work is the pipeline's.</summary>
public sealed class BackendGrpcService;
