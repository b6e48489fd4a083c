using System.Net.Http.Headers;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Rendering;

namespace Kestrin.Backend.Core.Services;

/// <summary>Downloads images into textures. Only absolute http and https addresses are opened, and an image may hold at most <see cref="MaxImageBytes"/>.</summary>
public sealed class DownloaderService : IDisposable
{
    /// <summary>The largest image body read.</summary>
    public const int MaxImageBytes = 8 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the downloader.</summary>
    public DownloaderService(ILoggerFactory loggerFactory)
        : this(loggerFactory, new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }))
    {
    }

    internal DownloaderService(ILoggerFactory loggerFactory, HttpClient http)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(http);
        _logger = loggerFactory.CreateLogger<DownloaderService>();
        _http = http;
    }

    /// <summary>The image at <paramref name="url"/> as a texture; the HTTP cache is bypassed unless <paramref name="canCached"/>.</summary>
    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    /// <exception cref="HttpRequestException">The request failed.</exception>
    /// <exception cref="InvalidDataException">The body is larger than <see cref="MaxImageBytes"/> or not an image.</exception>
    public async Task<ImageTexture> LoadTextureAsync(string url, bool canCached)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("Only absolute http and https addresses are downloaded: " + url, nameof(url));
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.ConnectionClose = true;
        if (!canCached)
        {
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
        }

        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        var body = await ReadCappedAsync(response.Content);
        var texture = RasterImage.Decode(body).ToTexture();
        _logger.LogDebug("Downloaded " + uri.GetLeftPart(UriPartial.Path));
        return texture;
    }

    /// <inheritdoc />
    public void Dispose() => _http.Dispose();

    private static async Task<byte[]> ReadCappedAsync(HttpContent content)
    {
        if (content.Headers.ContentLength > MaxImageBytes)
        {
            throw new InvalidDataException($"The image holds {content.Headers.ContentLength} bytes; at most {MaxImageBytes} are read");
        }

        await using var stream = await content.ReadAsStreamAsync();
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk)) > 0)
        {
            if (buffer.Length + read > MaxImageBytes)
            {
                throw new InvalidDataException($"The image holds more than {MaxImageBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
