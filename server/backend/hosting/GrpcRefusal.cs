using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Backend.Pipeline;
using Microsoft.AspNetCore.Http;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>A gRPC call answered before the framework reads it: trailers-only, the status in the response's headers.</summary>
internal static class GrpcRefusal
{
    /// <summary>Writes the refusal; the caller's request id goes back with it when it is well-formed.</summary>
    public static void Write(HttpContext context, StatusCode status, string detail)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/grpc";
        response.Headers["grpc-status"] = ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture);
        response.Headers["grpc-message"] = Uri.EscapeDataString(detail);
        var requestId = context.Request.Headers[HeaderName.RequestId].ToString();
        if (RequestIds.IsValid(requestId))
        {
            response.Headers[HeaderName.RequestId] = requestId;
        }
    }
}
