using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Store;

/// <summary>A call whose writes find the store's disk full: said so in its answer, one log line, nothing written.</summary>
public sealed class DiskFullTests
{
    [Fact]
    public async Task ACallOnAFullDisk_Answers8WithTheDiskFullTrailer_LogsOneLine_AndWritesNothing()
    {
        var folder = LiveBackend.NewFolder();
        string token;
        await using (var first = await LiveBackend.StartAsync(folder))
        using (var caller = new RawCaller(first.Address))
        {
            token = (await caller.OpenGameAsync()).Token!;
        }

        // The file may not grow past what it holds now (SQLite keeps it at least that large): logins, each with its
        // answer kept, fill the room left in its pages until one finds the disk full.
        await using var backend = await LiveBackend.StartAsync(folder, o => o.StorePageLimit = 1);
        using var again = new RawCaller(backend.Address);
        string before;
        RawAnswer answer;
        var logins = 0;
        do
        {
            before = StoreFile.AccountRows(folder);
            answer = await again.OpenGameAsync(token: token);
            token = answer.Token ?? token;
        }
        while (answer.Status == StatusCode.OK && ++logins < 100);

        Assert.Equal(StatusCode.ResourceExhausted, answer.Status);
        Assert.NotNull(answer.Trailer(HeaderName.DiskFull));
        Assert.Single(backend.Lines.All, l => l.Contains("the disk that holds the store is full", StringComparison.Ordinal) && !l.Contains("   at ", StringComparison.Ordinal));
        Assert.DoesNotContain(backend.Lines.All, l => l.Contains("failed unexpectedly", StringComparison.Ordinal));
        Assert.Equal(before, StoreFile.AccountRows(folder));
    }
}
