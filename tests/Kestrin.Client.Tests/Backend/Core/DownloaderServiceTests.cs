/*
 * Runs DownloaderService against a real web server on the loopback interface. InitializeAsync
 * starts the server and stores its address before each test; the tests then download from its
 * routes. The icon route copies request headers into fields, which the test reads once the
 * download has finished.
 */
using System.Net;
using Kestrin.Backend.Core.Services;
using Kestrin.Client.Tests.Backend.Balance;
using Kestrin.Engine.Rendering;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class DownloaderServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Takes whichever PNG is listed first; an Icons folder without one makes the index throw and
    /// the tests of this class fail.
    /// </summary>
    private static readonly string IconPath = Directory.GetFiles(Path.Combine(ContentBalance.ResourcesFolder, "Icons"), "*.png")[0];

    private readonly DownloaderService _downloader = new(new RecordingLoggers());
    private WebApplication? _server;
    private string _address = string.Empty;
    private string? _cacheControl;
    private string? _connection;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address can be read from the server
        // features after StartAsync, not before.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _server = builder.Build();
        _server.MapGet("/icon.png", (HttpContext c) =>
        {
            // A header that was not sent converts to null, which is what the cached case expects.
            _cacheControl = c.Request.Headers.CacheControl;
            _connection = c.Request.Headers.Connection;
            return Results.Bytes(File.ReadAllBytes(IconPath), "image/png");
        });
        // One byte above the size limit of the downloader.
        _server.MapGet("/big.png", () => Results.Bytes(new byte[DownloaderService.MaxImageBytes + 1], "image/png"));
        _server.MapGet("/text", () => "not an image");
        await _server.StartAsync();
        _address = _server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()!;
    }

    public async Task DisposeAsync()
    {
        _downloader.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(false, "no-store, no-cache")]
    [InlineData(true, null)]
    public async Task A_png_from_a_loopback_server_becomes_a_texture_of_its_size(bool canCached, string? cacheControl)
    {
        var expected = RasterImage.Load(IconPath);

        var texture = await _downloader.LoadTextureAsync(_address + "/icon.png", canCached);

        Assert.Equal((expected.Width, expected.Height), (texture.Width, texture.Height));
        Assert.Equal(cacheControl, _cacheControl);
        Assert.Equal("close", _connection);
    }

    /// <summary>
    /// The scheme matters as well as the form: on Unix a rooted path such as "/icon.png" parses as
    /// an absolute file address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("/icon.png")]
    [InlineData("not a url")]
    public async Task Anything_but_an_absolute_http_address_is_refused(string url)
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() => _downloader.LoadTextureAsync(url, false));

        Assert.StartsWith("Only absolute http and https addresses are downloaded", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text route answers with success but no image, while the missing path has no route and
    /// yields a 404, hence the different exception type.
    /// </summary>
    [Theory]
    [InlineData("/big.png", typeof(InvalidDataException))]
    [InlineData("/text", typeof(InvalidDataException))]
    [InlineData("/missing.png", typeof(HttpRequestException))]
    public async Task Oversized_undecodable_and_failed_downloads_fail_clearly(string path, Type failure)
    {
        var error = await Record.ExceptionAsync(() => _downloader.LoadTextureAsync(_address + path, false));

        // IsType wants the exact type and also fails on null, so a download that unexpectedly
        // succeeds is caught here.
        Assert.IsType(failure, error);
    }
}
