/*
 * Covers the common settings records in two ways: their stored bytes, and the small decisions they
 * make. The layout tests write a record through Codec and compare hex, with values chosen so that
 * swapped fields become visible. The behaviour tests call IsNickAccepted, IsNickMatch and
 * IsFiltered on records built in place, including null, empty and broken settings. EmptyKeyStub is
 * tested with a hand-driven reader, because what counts there is how far it reads.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using MessagePack;

namespace Kestrin.Balance.Tests.Settings;

/// <summary>Nickname rules, analytics tuning, remote-log filters, notifications and the empty stub.</summary>
public sealed class CommonBalanceTests
{
    /// <summary>
    /// Absent settings are stored as nil and are not left out, so the array keeps its full length
    /// of five.
    /// </summary>
    [Fact]
    public void CommonBalance_WithoutArguments_IsFiveNils()
    {
        Assert.Equal("95 c0 c0 c0 c0 c0", Hex.Format(Codec.Write(new CommonBalance())));
        Assert.Equal(new CommonBalance(), Codec.Read<CommonBalance>("95 c0 c0 c0 c0 c0"));
    }

    [Fact]
    public void CommonBalance_StoresItsSettingsInKeyOrder_AndReadsThemBack()
    {
        // The stored form nests one array per setting: 92 03 10 is the range 3 to 16, 98 opens the
        // eight analytics values, 91 c0 is the log filter and 92 c0 ff ends with -1. The flags
        // alternate, giving c3 c2 c3 c2 c3, and one second is 10,000,000 ticks, or 00 98 96 80.
        var balance = new CommonBalance(
            "^a",
            new Range<int>(3, 16),
            new AnalyticsSettings(
                Talvane: null, CanAppMetrics: true, CanAppMetricsCustomEvents: false, CanAttribution: true, CanTrackAttributionAdRevenue: false, CanGameMetrics: true,
                KeepAliveTime: TimeSpan.FromSeconds(1), AccumulatedProgressDelay: TimeSpan.Zero),
            new RemoteLogSettings(null),
            new NotificationSettings(null, -1));
        const string Stored = "95 a2 5e 61 92 03 10 98 c0 c3 c2 c3 c2 c3 ce 00 98 96 80 00 91 c0 92 c0 ff";

        Assert.Equal(Stored, Hex.Format(Codec.Write(balance)));
        Assert.Equal(balance, Codec.Read<CommonBalance>(Stored));
    }

    // With the odd flags set above, every two of the five flags differ in one of these forms.
    public static TheoryData<AnalyticsSettings, string> AnalyticsFlags => new()
    {
        {
            new AnalyticsSettings(
                Talvane: null, CanAppMetrics: false, CanAppMetricsCustomEvents: true, CanAttribution: true, CanTrackAttributionAdRevenue: false, CanGameMetrics: false,
                KeepAliveTime: TimeSpan.Zero, AccumulatedProgressDelay: TimeSpan.FromSeconds(2)),
            "98 c0 c2 c3 c3 c2 c2 00 ce 01 31 2d 00"
        },
        {
            new AnalyticsSettings(
                Talvane: null, CanAppMetrics: false, CanAppMetricsCustomEvents: false, CanAttribution: false, CanTrackAttributionAdRevenue: true, CanGameMetrics: true,
                KeepAliveTime: TimeSpan.Zero, AccumulatedProgressDelay: TimeSpan.FromSeconds(2)),
            "98 c0 c2 c2 c2 c3 c3 00 ce 01 31 2d 00"
        },
    };

    [Theory]
    [MemberData(nameof(AnalyticsFlags))]
    public void AnalyticsSettings_StoresItsFlagsInKeyOrder(AnalyticsSettings settings, string hex)
    {
        // The hex doubles as the label, as the rows have no name of their own.
        Codec.AssertStoredAs(hex, typeof(AnalyticsSettings), settings, hex);
    }

    /// <summary>
    /// Both ends of the range 3 to 8 are allowed. "abc1" has a valid length and fails on the
    /// pattern alone, while "ab" matches the pattern and fails on length alone.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", true)] // exactly the maximum
    [InlineData("abcdefghi", false)] // one unit longer
    [InlineData("abc", true)]
    [InlineData("ab", false)]
    [InlineData("abc1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Nickname_IsAcceptedWithinTheLengthLimits_WhenThePatternMatches(string? nickname, bool accepted)
    {
        var balance = new CommonBalance("^[a-z]+$", new Range<int>(3, 8), null, null, null);

        Assert.Equal(accepted, balance.IsNickAccepted(nickname));
    }

    /// <summary>
    /// The pattern is not anchored for the caller, so a rule for the whole name must bring its own
    /// ^ and $. A null pattern means no restriction, unlike an invalid one.
    /// </summary>
    [Theory]
    [InlineData("[0-9]", "player7", true)] // a match anywhere suffices
    [InlineData("[0-9]", "player", false)]
    [InlineData(null, "anyone", true)]
    [InlineData("(", "anyone", false)] // an invalid pattern accepts nothing rather than crashing
    public void NicknamePattern_FindsAMatchAnywhere(string? pattern, string nickname, bool matches)
    {
        Assert.Equal(matches, new CommonBalance(pattern, null, null, null, null).IsNickMatch(nickname));
    }

    [Fact]
    public void NicknamePattern_ThatBacktracksWithoutEnd_GivesUpAtTheTimeout()
    {
        // Forty letters can be split into "a" and "aa" in 165,580,141 ways, and the final "!"
        // defeats each of them. The timeout has to end in a plain false, not in a
        // RegexMatchTimeoutException reaching the caller.
        var balance = new CommonBalance("^(a|aa)+$", null, null, null, null);

        Assert.False(balance.IsNickMatch(new string('a', 40) + "!"));
    }

    /// <summary>
    /// Strings within one list must occur together, while one matching list out of several is
    /// enough. Case is ignored, as "Socket Timeout" shows. An empty list contains no string that
    /// could be missing, so without its special treatment it would hold back every message; the
    /// second and fourth rows guard that.
    /// </summary>
    public static TheoryData<string[][]?, string?, bool> Filters => new()
    {
        { [["timeout", "socket"], []], "Socket Timeout while reading", true },
        { [["timeout", "socket"], []], "socket closed", false },
        { [[], ["closed"]], "socket closed", true },
        { [[]], "anything", false },
        { [["x"]], string.Empty, false },
        { [["x"]], null, false },
        { null, "x", false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void ErrorFilter_HoldsBackAMessageContainingEveryStringOfOneNonEmptyList(string[][]? filters, string? message, bool filtered)
    {
        Assert.Equal(filtered, new RemoteLogSettings(filters).IsFiltered(message));
    }

    [Fact]
    public void TalvaneSettings_WithEveryValueAbsent_ReadsAsNulls_AndOptionalValuesStoreThePlainForm()
    {
        // The flag is followed by thirteen nils, each of which must become null and not zero.
        var absent = Codec.Read<TalvaneAnalyticsSettings>("9e c3 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0")!;
        var tuned = new TalvaneAnalyticsSettings(true, null, TimeSpan.FromSeconds(6), null, null, null, null, 1024, null, null, null, null, null, null);

        Assert.Equal(new TalvaneAnalyticsSettings(true, null, null, null, null, null, null, null, null, null, null, null, null, null), absent);
        // A present optional value is stored bare, with no wrapper: 6 s is ce 03 93 87 00 in the
        // third place, and 1024 is cd 04 00 in the eighth.
        Assert.Equal("9e c3 c0 ce 03 93 87 00 c0 c0 c0 c0 cd 04 00 c0 c0 c0 c0 c0 c0", Hex.Format(Codec.Write(tuned)));
    }

    [Fact]
    public void TalvaneSettings_StoresEveryValueInKeyOrder()
    {
        // Named, the durations 1 s to 12 s in key order and the two counts distinct, so a swap of two shows.
        var settings = new TalvaneAnalyticsSettings(
            IsEnabled: true, CacheInterval: TimeSpan.FromSeconds(1), SendInterval: TimeSpan.FromSeconds(2), MinSendDelay: TimeSpan.FromSeconds(3),
            MaxSendDelay: TimeSpan.FromSeconds(4), DiskCacheCleanupInterval: TimeSpan.FromSeconds(5), DiskCacheLifetime: TimeSpan.FromSeconds(6), MaxDiskCacheSize: 1024,
            MaxMemoryCacheBatches: 8, SessionTimeoutDuration: TimeSpan.FromSeconds(9), MaxConnectionIdleTime: TimeSpan.FromSeconds(10),
            RequestTimeout: TimeSpan.FromSeconds(11), ConnectTimeout: TimeSpan.FromSeconds(12), MaxEventParameters: null);

        // Places seven and eight hold the counts 1024 and 8, which is why the durations jump from
        // 6 s to 9 s there.
        Codec.AssertStoredAs(
            "talvane",
            typeof(TalvaneAnalyticsSettings),
            settings,
            "9e c3 ce 00 98 96 80 ce 01 31 2d 00 ce 01 c9 c3 80 ce 02 62 5a 00 ce 02 fa f0 80 ce 03 93 87 00 cd 04 00 08 "
            + "ce 05 5d 4a 80 ce 05 f5 e1 00 ce 06 8e 77 80 ce 07 27 0e 00 c0");
    }

    [Fact]
    public void TalvaneSettings_ReadTheEventParameterMap()
    {
        // The map is the last of the fourteen values: 81 a1 65 05 is one pair, "e" to 5.
        var read = Codec.Read<TalvaneAnalyticsSettings>("9e c2 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 c0 81 a1 65 05")!;

        Assert.Equal(5, read.MaxEventParameters!["e"]);
    }

    [Fact]
    public void Notifications_StoreRemindersAsTicks()
    {
        // Sixteen hours are 576,000,000,000 ticks, too many for 32 bits. They stand here in the
        // signed d3 form, so the reader must accept it as well as the unsigned cf form that the
        // writer uses for large positive values.
        var read = Codec.Read<NotificationSettings>("92 92 ce 00 98 96 80 d3 00 00 00 86 1c 46 80 00 00")!;

        Assert.Equal([TimeSpan.FromSeconds(1), TimeSpan.FromHours(16)], read.ReminderIntervals!);
        Assert.Equal(0, read.AuthorizationRequestBattles);
    }

    [Theory]
    [InlineData("81 01 02")]
    [InlineData("05")]
    [InlineData("90")]
    [InlineData("93 01 92 02 03 a1 78")]
    public void EmptyKeyStub_IsReadFromAnyValue_ConsumingExactlyThatValue(string hex)
    {
        // The appended 2a is 42 and acts as a marker: it is read correctly only if the stub
        // consumed the whole preceding value, nested elements included, and nothing more.
        var bytes = Hex.Parse(hex + " 2a");
        var reader = new MessagePackReader(bytes);

        var stub = Codec.Options.Resolver.GetFormatterWithVerify<EmptyKeyStub?>().Deserialize(ref reader, Codec.Options);

        Assert.NotNull(stub);
        Assert.Equal(42, reader.ReadInt32());
    }

    [Fact]
    public void EmptyKeyStub_IsAnEmptyArray_AndComparesByIdentity()
    {
        Assert.Equal("90", Hex.Format(Codec.Write(new EmptyKeyStub())));
        Assert.Equal("c0", Hex.Format(Codec.Write<EmptyKeyStub?>(null)));
        // Nil is the one input that gives no stub; other values, even a plain 5, give an instance.
        Assert.Null(Codec.Read<EmptyKeyStub?>("c0"));
        // There is no value equality here, so two new stubs differ although both are stored as 90.
        Assert.NotEqual(new EmptyKeyStub(), new EmptyKeyStub());
    }
}
