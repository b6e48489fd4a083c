/*
 * Pins the stored form of the battle item, an array of eight keys, and of the small records inside
 * it, and checks how player bots fill a match. Full builds a sample with every key set, which the
 * tests write, cut short or lengthen before reading it again. Vectors feeds fixed bytes per record
 * into one theory, and Matchmaking feeds player counts and times into another. Records that hold
 * maps or lists are compared by bytes or member by member, because two separate instances need not
 * be equal.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using MessagePack;
using BattleItem = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using ExitZone = Kestrin.GameBalance.Data.Gameplay.Settings.ExitZone;

namespace Kestrin.Balance.Tests.Battle.Settings;

/// <summary>The battle item with its per-type settings, exit zones, onboarding battles, airdrops and boss spawns.</summary>
public sealed class BattleTests
{
    /// <summary>
    /// Each call builds new lists and maps, so compare two results by their bytes or by chosen
    /// members. The eight arguments are all set, but single values inside, such as the second of
    /// Common, may be null.
    /// </summary>
    internal static BattleItem Full() => new(
        new CommonSettings(3, null, new DynamiteSettings(100, 4, 2, 50), new AirdropSettings(30, 10, 5), new AimRangeSettings(12, 6, 9), 60, 25, 11, 0, new KnockoutSettings(15, 50, 40, 50, 1)),
        [new BattleSettings(BattleType.Kestrin, 12, 30, 10, 900, 60, 10, 120, 300, false), new BattleSettings(BattleType.Hub, 1, 0, 0, -1, 0, 0, 0, 0, true)],
        new Dictionary<int, ExitZone> { [1] = new(120, 5, 60, 4), [7] = new(300, 8, 0, -1) },
        new Dictionary<BattleScene, IReadOnlyList<Airdrop>> { [BattleScene.GlobalMap1] = [new(60, 120), new(200, 260)] },
        [new OnboardingBattle(1, BattleType.Onboarding, false, FixedPoint.FromRaw(32768), FixedPoint.FromRaw(32768), BattleScene.GlobalMap2SoftTutorial, true, 30, false)],
        new BattleSchedule(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), [new BattleSlot([new BattleSlotItem(BattleType.Kestrin, BattleScene.GlobalMap1, TimeSpan.FromHours(2))])]),
        new Dictionary<BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>> { [BattleScene.GlobalMap1] = [new(60, 120, 5, 1, 2, [3, 4])] },
        new Dictionary<BattleScene, IReadOnlyList<BossConvoySpawnSettings>> { [BattleScene.GlobalMap2] = [new(30, 90, 4, 2, 2, [5, 6], 3, 12)] });

    [Fact]
    public void Battle_WithEveryKey_RoundTrips()
    {
        var battle = Full();

        var bytes = Codec.Write(battle);
        var read = Codec.Read<BattleItem>(bytes);

        // 0x98 is the header of an array with eight elements. A new key in the record changes it,
        // and with it the other fixed bytes in this class.
        Assert.Equal(0x98, bytes[0]);
        // Writing the read item again must give identical bytes, which covers the members that the
        // assertions below leave out.
        Assert.Equal(Hex.Format(bytes), Hex.Format(Codec.Write(read)));
        Assert.Equal(battle.Common, read.Common);
        Assert.Equal(battle.Settings, read.Settings);
        // Zone 7 is the one with zero and -1 among its values, so it checks those edge values
        // inside a map.
        Assert.Equal(battle.ExitZones![7], read.ExitZones![7]);
        Assert.Equal(battle.Airdrops![BattleScene.GlobalMap1], read.Airdrops![BattleScene.GlobalMap1]);
        Assert.Equal(battle.OnboardingBattles, read.OnboardingBattles);
        Assert.Equal(battle.Schedule!.StartDate, read.Schedule!.StartDate);
        Assert.Equal([(byte)5, 6], read.BossConvoySpawnSettings![BattleScene.GlobalMap2][0].SupportSetupIds!);
    }

    [Fact]
    public void Battle_BossListsAreStoredWithoutTheUnionEnvelope()
    {
        var battle = new BattleItem(null, null, null, null, null, null, new Dictionary<BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>> { [BattleScene.Hub] = [new(0, 0, 0, 0, 0, null)] }, null);

        // After six nils, 81 02 opens a map with the single key Hub, 91 its list and 96 the six
        // values of the spawn record. The values follow directly, without the pair of tag and body
        // that a union would add. The first closing c0 is the spawn's null list, the second the
        // item's eighth key.
        Assert.Equal("98 c0 c0 c0 c0 c0 c0 81 02 91 96 91 00 91 00 91 00 00 00 c0 c0", Hex.Format(Codec.Write(battle)));
    }

    [Fact]
    public void Battle_FromShorterOrLongerArrays_KeepsTheMissingFieldsNil_AndSkipsTheExtra()
    {
        var full = Codec.Write(Full());
        var common = Codec.Write(Full().Common);

        // The header 0x91 claims a single element, so the bytes of Common are the whole item and
        // the other seven keys are missing.
        var one = Codec.Read<BattleItem>([0x91, .. common]);
        Assert.Equal(Full().Common, one.Common);
        Assert.Equal(new BattleItem(one.Common, null, null, null, null, null, null, null), one);

        // The old header is cut off with full[1..] and replaced by one for nine elements. The
        // extra element is the nested array [1, [2]], so the reader must skip a whole structure
        // and not just one byte.
        byte[] longer = [0x99, .. full[1..], 0x92, 0x01, 0x91, 0x02];
        Assert.Equal(Hex.Format(full), Hex.Format(Codec.Write(Codec.Read<BattleItem>(longer))));

        Assert.Null(Codec.Read<BattleItem?>("c0"));
        // An empty array gives an item with null members, whereas nil gives no item at all.
        Assert.Equal(new BattleItem(), Codec.Read<BattleItem>("90"));
    }

    /// <summary>
    /// Rows of name, declared type, value and exact bytes. Named arguments with mostly distinct
    /// values make a swapped key visible. Some rows also hold edge values: 200 needs the marker cc
    /// because it exceeds 127, 70000 needs four bytes, and -1 is ff as an integer but d2 ff ff 00
    /// 00 as a fixed-point number. Changing an enum number or a key order breaks rows here.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        {
            "settings", typeof(BattleSettings),
            new BattleSettings(
                BattleType.Kestrin, PlayerCount: 200, MatchmakingSeconds: 30, PrepareSeconds: 10, BattleSeconds: -1, TimerUntilFinish: 60, TimerAlertUntilFinish: 20,
                TimerAlertBar: 70000, TimerShowBar: 0, IsForceOffline: true),
            "9a 01 cc c8 1e 0a ff 3c 14 ce 00 01 11 70 00 c3"
        },
        { "exit zone", typeof(ExitZone), new ExitZone(PrepareTime: 2, ExitTime: 0, ActiveTime: -1, PeopleLeftLimit: 1), "94 91 ce 00 02 00 00 91 00 91 d2 ff ff 00 00 01" },
        {
            "onboarding", typeof(OnboardingBattle),
            new OnboardingBattle(2, BattleType.Onboarding, CanPvp: true, PveHealthMultiplier: 1, PveDamageMultiplier: 0, Scene: BattleScene.Tutorial, HasInfinityKnockouts: false, KnockoutDuration: 5, CanBoss: true),
            "99 02 04 c3 91 ce 00 01 00 00 91 00 05 c2 91 ce 00 05 00 00 c3"
        },
        {
            // With the row above, every two of the three flags differ in one of them.
            "onboarding without pvp", typeof(OnboardingBattle),
            new OnboardingBattle(3, BattleType.Onboarding, CanPvp: false, PveHealthMultiplier: 2, PveDamageMultiplier: FixedPoint.FromRaw(32768), Scene: BattleScene.GlobalMap2SoftTutorial, HasInfinityKnockouts: false, KnockoutDuration: 7, CanBoss: true),
            "99 03 04 c2 91 ce 00 02 00 00 91 cd 80 00 09 c2 91 ce 00 07 00 00 c3"
        },
        { "airdrop", typeof(Airdrop), new Airdrop(MinSpawnDelay: 60, MaxSpawnDelay: 120), "92 91 ce 00 3c 00 00 91 ce 00 78 00 00" },
        { "soft tutorial scene", typeof(BattleScene), BattleScene.GlobalMap2SoftTutorial, "09" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void Onboarding_FromFiveKeys_HasTheLaterFieldsAtTheirDefaults()
    {
        // The input ends after the damage multiplier, so the scene reads as None, the knockout
        // duration as zero and both later flags as false.
        var read = Codec.Read<OnboardingBattle>("95 02 04 c3 91 ce 00 01 00 00 91 00");

        Assert.Equal(new OnboardingBattle(2, BattleType.Onboarding, true, 1, 0, BattleScene.None, false, 0, false), read);
    }

    [Fact]
    public void BattleSettings_PlayerCountAboveAByte_FailsTheRead()
    {
        // The count is stored as cd 01 00, or 256, one more than a byte can hold. The read must
        // fail instead of wrapping to 0.
        Assert.Throws<MessagePackSerializationException>(() => Codec.Read<BattleSettings>("92 01 cd 01 00"));
    }

    /// <summary>
    /// The expected step matches whole division of seconds by players, as in 60 / 12 = 5, and is
    /// zero when either is zero. The target matches players * elapsed / seconds rounded down and
    /// capped at the player count: 12 * 30 / 60 = 6, while 10 * 45 / 30 = 15 becomes 10. Rows one
    /// raw unit below a boundary check the rounding, a negative time gives none, and long.MaxValue
    /// checks a time whose plain product would overflow.
    /// </summary>
    public static TheoryData<byte, byte, long, int, int> Matchmaking => new()
    {
        // player count, matchmaking seconds, elapsed raw fixed-point seconds, step, target count
        { 12, 60, 30L << 16, 5, 6 },
        { 10, 30, 0, 3, 0 },
        { 10, 30, (3L << 16) - 1, 3, 0 },
        { 10, 30, 3L << 16, 3, 1 },
        { 10, 30, 6L << 16, 3, 2 },
        { 10, 30, (6L << 16) - 1, 3, 1 },
        { 10, 30, 45L << 16, 3, 10 },
        { 3, 3, (1L << 16) - 1, 1, 0 },
        { 3, 3, 1L << 16, 1, 1 },
        { 3, 3, 2L << 16, 1, 2 },
        { 20, 10, 1L << 15, 0, 1 },
        { 20, 10, (1L << 15) - 1, 0, 0 },
        { 12, 0, 10L << 16, 0, 0 },
        { 0, 30, 10L << 16, 0, 0 },
        { 0, 0, 10L << 16, 0, 0 },
        { 255, 255, 254L << 16, 1, 254 },
        { 255, 1, long.MaxValue, 0, 255 },
        { 4, 8, -(1L << 16), 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Matchmaking))]
    public void PlayerBots_JoinInProportionToTheTimePassed_AndAZeroCountOrTimeAddsNone(byte players, byte seconds, long elapsedRaw, int step, int target)
    {
        var settings = new BattleSettings(BattleType.Kestrin, players, seconds, 0, 0, 0, 0, 0, 0, false);

        // A step of zero does not mean that no bots join: 20 players in 10 seconds give step 0,
        // yet the target is already 1 after half a second.
        Assert.Equal(step, settings.GetPlayerBotStepSeconds());
        Assert.Equal(target, settings.GetPlayerBotTargetCount(FixedPoint.FromRaw(elapsedRaw)));
    }
}
