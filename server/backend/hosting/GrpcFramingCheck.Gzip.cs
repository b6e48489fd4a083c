using System.Buffers.Binary;
using System.IO.Compression;
using Grpc.Core;
using Microsoft.AspNetCore.Http;

namespace Kestrin.Server.Backend.Hosting;

public sealed partial class GrpcFramingCheck
{
    private const string EncodingHeader = "grpc-encoding";

    private static bool IsGzip(HttpContext context) =>
        string.Equals(context.Request.Headers[EncodingHeader].ToString(), "gzip", StringComparison.OrdinalIgnoreCase);

    // Inflated here rather than by the framework, which takes bytes that are not gzip for a fault of its own (2, with
    // a stack trace in the log); at most one byte past the limit is ever inflated.
    private static (byte[]? Frame, StatusCode Status, string Detail) Inflate(byte[] frame, int maxBytes)
    {
        var inflated = new MemoryStream();
        inflated.Write(new byte[PrefixLength]);
        try
        {
            using var gzip = new GZipStream(new MemoryStream(frame, PrefixLength, frame.Length - PrefixLength, writable: false), CompressionMode.Decompress);
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = gzip.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - (inflated.Length - PrefixLength)))) > 0)
            {
                inflated.Write(chunk, 0, read);
                if (inflated.Length - PrefixLength > maxBytes)
                {
                    return (null, StatusCode.ResourceExhausted, "The message is too large.");
                }
            }
        }
        catch (InvalidDataException)
        {
            return (null, StatusCode.InvalidArgument, "The compressed message does not inflate.");
        }

        var bytes = inflated.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(1), bytes.Length - PrefixLength);
        return (bytes, StatusCode.OK, string.Empty);
    }
}
