using Kestrin.Client.Core.Config;
using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Tests.Config;

/// <summary>
/// The login token in the platform's protected storage: a plain token an earlier run left moves there on its first
/// read, and a storage that refuses or cannot be reached leaves the token in the owner-only file, so no login is lost.
/// </summary>
public sealed class CredentialTests
{
    private readonly PreferenceStore _store = TestEngine.NewStore(out _);

    public static TheoryData<string, string?, string?> Vaults => new()
    {
        // How the vault behaves, where the token is after a write and a new start's read: in the vault, in the file.
        { "keeps it", "tok-2", null },
        { "refuses", null, "tok-2" },
        { "cannot be reached", null, "tok-2" },
    };

    [Theory]
    [MemberData(nameof(Vaults))]
    public void ATokenWritten_IsReadBackWhereverItWasKept(string vault, string? inVault, string? inFile)
    {
        var kept = new FakeVault { Refuses = vault != "keeps it", Unreachable = vault == "cannot be reached" };

        new LocalConfig(_store, vault: kept).UserToken = "tok-2";
        _store.Save();

        Assert.Equal(inVault, kept.Values.GetValueOrDefault("UserToken"));
        Assert.Equal(inFile, _store.GetString("UserToken"));
        Assert.Equal("tok-2", new LocalConfig(PreferenceStore.Open(_store.FilePath), vault: kept).UserToken);
    }

    [Fact]
    public void APlainTokenOfAnEarlierRun_MovesIntoTheVault_OnItsFirstRead()
    {
        _store.SetString("UserToken", "tok-1");
        _store.Save();
        var kept = new FakeVault();

        var read = new LocalConfig(PreferenceStore.Open(_store.FilePath), vault: kept).UserToken;

        Assert.Equal("tok-1", read);
        Assert.Equal("tok-1", kept.Values["UserToken"]);
        Assert.Null(PreferenceStore.Open(_store.FilePath).GetString("UserToken"));
    }

    [Fact]
    public void AReset_RemovesTheTokenFromBoth()
    {
        var kept = new FakeVault();
        var config = new LocalConfig(_store, vault: kept) { UserToken = "tok-3" };

        config.UserToken = null;

        Assert.Null(config.UserToken);
        Assert.False(kept.Values.ContainsKey("UserToken"));
        Assert.False(_store.HasKey("UserToken"));
    }

    private sealed class FakeVault : ICredentialVault
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public bool Refuses { get; init; }

        public bool Unreachable { get; init; }

        public string Description => "the test's vault";

        public string? Read(string name) => Unreachable ? throw new IOException("no bus") : Values.GetValueOrDefault(name);

        public bool Write(string name, string? value)
        {
            if (Refuses)
            {
                return false;
            }

            if (value is null)
            {
                Values.Remove(name);
            }
            else
            {
                Values[name] = value;
            }

            return true;
        }
    }
}
