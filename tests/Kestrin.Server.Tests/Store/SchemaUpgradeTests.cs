using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Store;

/// <summary>A store file of the first schema, whose tokens had no expiry: its players keep their accounts.</summary>
public sealed class SchemaUpgradeTests
{
    [Fact]
    public async Task AnEarlierToken_WorksUntilItsNextLogin_WhoseResentAnswerItStillGets()
    {
        var folder = LiveBackend.NewFolder();
        int userId;
        await using (var backend = await LiveBackend.StartAsync(folder))
        {
            using var caller = new RawCaller(backend.Address);
            var created = await caller.OpenGameAsync();
            userId = created.UserId;
            await caller.SetNickAsync(created.Token!, "Nick_Old");
        }

        var earlier = EarlierToken(userId, 1);
        ToFirstSchema(folder, earlier);

        await using var upgraded = await LiveBackend.StartAsync(folder);
        using var again = new RawCaller(upgraded.Address);
        var before = await again.UserAsync(earlier);
        var loginId = Guid.NewGuid().ToString();
        var login = RawCaller.Message(Requests.OpenGame(), loginId);
        var first = await again.CallAsync(RawCaller.OpenGamePath, login, loginId, earlier);
        var resent = await again.CallAsync(RawCaller.OpenGamePath, login, loginId, earlier);
        var afterLogin = await again.SetNickAsync(earlier, string.Empty);

        Assert.Equal(("Nick_Old", userId), (before.Nick, before.UsrId));
        Assert.Equal(userId, first.UserId);
        Assert.NotEqual(earlier, first.Token);
        Assert.Equal(first.Token, resent.Token);
        Assert.Equal(BackendStatus.UnknownToken, afterLogin.Status);
        Assert.Equal("Nick_Old", (await again.UserAsync(first.Token!)).Nick);

        // Answers that handed out a token of the earlier kind are not kept; the others are.
        Assert.Equal([RawCaller.SetNickPath, RawCaller.OpenGamePath], StoreFile.LoggedMethods(folder));
    }

    // The first schema's token: HMAC-SHA256 of the secret over the user id and the generation.
    private static string EarlierToken(int userId, long generation)
    {
        var data = new byte[12];
        BinaryPrimitives.WriteInt32BigEndian(data, userId);
        BinaryPrimitives.WriteInt64BigEndian(data.AsSpan(4), generation);
        return Base64Url.EncodeToString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(LiveBackend.TokenSecret), data));
    }

    // Takes a file of this schema back to the first one: no expiry or version, the token known by its hash.
    private static void ToFirstSchema(string folder, string token)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = """
            ALTER TABLE users DROP COLUMN token_expires;
            ALTER TABLE users DROP COLUMN state_version;
            ALTER TABLE users DROP COLUMN token_used;
            UPDATE users SET token_hash = $hash;
            ALTER TABLE request_log DROP COLUMN without_token;
            ALTER TABLE request_log DROP COLUMN issued_generation;
            PRAGMA user_version=1;
            """;
        command.Parameters.AddWithValue("$hash", SHA256.HashData(Encoding.UTF8.GetBytes(token)));
        command.ExecuteNonQuery();
    }
}
