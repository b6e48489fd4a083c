/*
 * Checks the stored bytes, the defaults and the text form of PlatformVersionDetail and
 * AppVersionDetail. Platform and Android are the same record as hex and as an object, and the
 * tests combine them: alone for the platform record, and as a map entry inside the app record.
 * Changing one of the two requires changing the other.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common.Versions;

namespace Kestrin.Balance.Tests.Settings;

/// <summary>The version records of the balance and of each client platform.</summary>
public sealed class VersionRecordTests
{
    // [ "1.2", "1.2.3", 5, true, "https://u", false ]
    private const string Platform = "96 a3 31 2e 32 a5 31 2e 32 2e 33 05 c3 a9 68 74 74 70 73 3a 2f 2f 75 c2";

    private static readonly PlatformVersionDetail Android = new(
        MinNetworkVersion: new Version(1, 2), MinBuildVersion: new Version(1, 2, 3), MinBalanceVersion: 5, IsTechWorks: true, UpdateUrl: "https://u", IsGameLocked: false);

    [Fact]
    public void Platform_IsStoredAsSixElements_AndReadsBackEqual()
    {
        Assert.Equal(Platform, Hex.Format(Codec.Write(Android)));
        Assert.Equal(Android, Codec.Read<PlatformVersionDetail>(Platform));
        // Two separate reads are equal because this record holds no list, map or byte array.
        Assert.Equal(Codec.Read<PlatformVersionDetail>(Platform), Codec.Read<PlatformVersionDetail>(Platform));
    }

    [Fact]
    public void Platform_StoredWithThreeElements_HasNoFlagsAndNoLink()
    {
        // Only the first three fields are present. The rest take their defaults, and writing the
        // record back expands it to the full six elements.
        var read = Codec.Read<PlatformVersionDetail>("93 c0 a3 31 2e 32 07");

        Assert.Equal(new PlatformVersionDetail(null, new Version(1, 2), 7, false, null, false), read);
        Assert.Equal(-1, read!.MinBuildVersion!.Build); // two components, as stored
        Assert.Equal("96 c0 a3 31 2e 32 07 c2 c0 c2", Hex.Format(Codec.Write(read)));
    }

    [Fact]
    public void AppVersion_KeysPlatformsBySixteenBitValues_AndReadsThemBack()
    {
        // Android is inserted first because the expected hex lists key 1 before key 2. The null
        // entry for Ios shows that a platform may be present without details, which is stored as
        // nil and differs from a missing key.
        var detail = new AppVersionDetail(3, [0xab], new Dictionary<AppPlatform, PlatformVersionDetail?> { [AppPlatform.Android] = Android, [AppPlatform.Ios] = null });
        var stored = "93 03 c4 01 ab 82 01 " + Platform + " 02 c0";

        Assert.Equal(stored, Hex.Format(Codec.Write(detail)));
        var read = Codec.Read<AppVersionDetail>(stored)!;
        Assert.Equal(Android, read.Platforms![AppPlatform.Android]);
        Assert.Null(read.Platforms[AppPlatform.Ios]);
        Assert.Equal([0xab], read.BalanceHash!);
        Assert.NotEqual(read, Codec.Read<AppVersionDetail>(stored)); // hash and map compare by identity
    }

    [Fact]
    public void AppVersion_WithoutArguments_IsVersionZeroWithAnEmptyPlatformMap()
    {
        // The constructor without arguments supplies an empty map, stored as 80, whereas an
        // explicit null is stored as c0 and stays null when read.
        var empty = new AppVersionDetail();

        Assert.Equal(0, empty.BalanceVersion);
        Assert.Null(empty.BalanceHash);
        Assert.Empty(empty.Platforms!);
        Assert.Equal("93 00 c0 80", Hex.Format(Codec.Write(empty)));
        Assert.Equal(new AppVersionDetail(0, null, null), Codec.Read<AppVersionDetail>("93 00 c0 c0"));
    }

    [Fact]
    public void TextForms_NameEveryField()
    {
        Assert.Equal(
            "PlatformVersionDetail { MinNetworkVersion = 1.2, MinBuildVersion = 1.2.3, MinBalanceVersion = 5, IsTechWorks = True, UpdateUrl = https://u, IsGameLocked = False }",
            Android.ToString());
        // Null fields print as nothing, so the double space before the brace is part of the
        // expected text.
        Assert.Equal("AppVersionDetail { BalanceVersion = 4, BalanceHash = , Platforms =  }", new AppVersionDetail(4, null, null).ToString());
    }
}
