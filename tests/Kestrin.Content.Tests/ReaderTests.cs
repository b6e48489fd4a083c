/*
 * Feeds short JSON texts to SourceReader.Read and checks either the value it builds or the
 * ContentException it throws. The last argument of Read is the name of the item, which comes back
 * in the error's Item, while Field holds the path to the faulty value and Problem says what is
 * wrong. The first tests cover accepted forms: comments, decimals, type unions, hashed ids, dates
 * and durations. The two data tables hold rejected input, one for the wording of errors and one
 * for keeping messages short when the bad value is huge.
 */
using Kestrin.Content.Reading;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Content.Tests;

public sealed class ReaderTests
{
    [Fact]
    public void A_record_binds_through_its_constructor_with_comments_names_and_decimal_text()
    {
        // The text also has a comma after its last field, so the test shows that both comments and
        // trailing commas are accepted.
        var armor = SourceReader.Read<Armor>(
            """
            // light helmet
            { "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 2.5, }
            """,
            "Armors");

        // The expected 2.5 is made from whole numbers, 5 * RawOne / 2, so no floating-point
        // rounding can enter the comparison.
        Assert.Equal(new Armor(ArmorName.IronRiderHead, ArmorType.Head, FixedPoint.FromRaw(5 * FixedPoint.RawOne / 2)), armor);
    }

    [Theory]
    [InlineData("0.1", 6554)] // 6553.6 rounds up
    [InlineData("0.00001", 1)] // 0.65536 rounds up
    [InlineData("0.000007", 0)] // 0.458752 rounds down
    [InlineData("-0.1", -6554)] // halves and above away from zero
    [InlineData("1e2", 100 * 65536)]
    public void Fixed_point_is_the_nearest_raw_value_of_the_decimal_text(string text, long raw)
    {
        // The raw value is the number times 65536, rounded to the nearest whole: 0.1 gives 6553.6
        // and so 6554, and 1e2 shows that exponents are read too.
        Assert.Equal(FixedPoint.FromRaw(raw), SourceReader.Read<FixedPoint>(text, "x"));
    }

    [Fact]
    public void Unions_take_their_member_by_type_and_ids_go_by_name()
    {
        var reward = SourceReader.Read<IReward>(
            """{ "$type": "Reward", "Items": [ { "$type": "InventoryRewardItem", "Id": "CommonGlock", "Count": 2 } ], "Source": "Initial", "SourceId": null }""",
            "UserProgress");

        // Read was asked only for the interface, so this proves that "$type" chose the concrete
        // class.
        var typed = Assert.IsType<Reward>(reward);
        Assert.Null(typed.SourceId);
        Assert.Equal(new InventoryRewardItem(InventoryItemId.CommonGlock, 2), Assert.Single(typed.Items!));
    }

    [Fact]
    public void An_int_written_as_text_is_its_deterministic_hash_in_fields_and_keys()
    {
        var drops = SourceReader.Read<Dictionary<int, LootDrop>>("""{ "drop_a": { "Id": "drop_a", "Groups": null, "IdStr": "drop_a" } }""", "Loot");

        var (key, drop) = Assert.Single(drops);
        // string.GetHashCode differs between processes in .NET, so ids stored as numbers need a
        // hash that stays the same. The key and the Id field must go through the same one, or
        // lookups by id would miss.
        Assert.Equal("drop_a".GetDeterministicHashCode(), key);
        Assert.Equal(key, drop.Id);
    }

    [Fact]
    public void Dates_and_durations_are_read_from_their_text()
    {
        var schedule = SourceReader.Read<BattleSchedule>(
            """{ "StartDate": "2026-01-01T00:00:00Z", "Slots": [ { "Items": [ { "Type": "Kestrin", "Scene": "GlobalMap1", "Duration": "1.02:00:00" } ] } ] }""",
            "Battle");

        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), schedule.StartDate);
        // DateTime equality compares ticks and ignores Kind, so a date read as local or
        // unspecified would pass the line above; Kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, schedule.StartDate.Kind);
        // The duration "1.02:00:00" is one day and two hours, hence 26 hours.
        Assert.Equal(TimeSpan.FromHours(26), schedule.Slots![0].Items![0].Duration);
    }

    /// <summary>
    /// Each row holds the target type, the JSON, the start of the expected field path and a piece
    /// of the expected problem. The name "1" must be refused although Enum.Parse would accept a
    /// number as text. The last row lacks its closing brace, so no field can be named: its position
    /// starts with "line", and the empty problem text matches anything.
    /// </summary>
    public static TheoryData<Type, string, string, string> BadSources() => new()
    {
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head" }""", "$.MovementReductionPercent", "missing field" },
        { typeof(IReward), """{ "$type": "Reward", "Items": null, "Source": "Initial" }""", "$.SourceId", "write null for none" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 0, "Weight": 1 }""", "$.Weight", "unknown field" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 0, "Type": "Body" }""", "$.Type", "repeated field" },
        { typeof(Armor), """{ "Name": "IronRiderHed", "Type": "Head", "MovementReductionPercent": 0 }""", "$.Name", "not a member of ArmorName" },
        { typeof(Armor), """{ "Name": "1", "Type": "Head", "MovementReductionPercent": 0 }""", "$.Name", "not a member of ArmorName" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": "2" }""", "$.MovementReductionPercent", "expected number" },
        { typeof(BotConsumable), """{ "Id": "Bandage", "Count": 2.5 }""", "$.Count", "does not fit" },
        { typeof(BotConsumable), """{ "Id": "Bandage", "Count": "40" }""", "$.Count", "number in quotes" },
        { typeof(BotConsumable), """{ "Id": "Bandage", "Count": " -1.5e2 " }""", "$.Count", "number in quotes" },
        { typeof(Dictionary<int, int>), """{ "4.5": 1 }""", "$[4.5]", "number in quotes" },
        { typeof(BotConsumable), """{ "Id": null, "Count": 1 }""", "$.Id", "null" },
        { typeof(IReward), """{ "Items": null, "Source": "Initial", "SourceId": null }""", "$", "needs \"$type\"" },
        { typeof(IReward), """{ "$type": "Gift", "Source": "Initial", "SourceId": null }""", "$.$type", "is not one of" },
        { typeof(Dictionary<Tier, int>), """{ "Common": 1, "Common": 2 }""", "$[Common]", "repeated key" },
        { typeof(Dictionary<Tier, int>), """{ "Mythic": 1 }""", "$[Mythic]", "not a member of Tier" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 1e27 }""", "$.MovementReductionPercent", "out of the fixed-point range" },
        { typeof(ExitZone), """{ "PrepareTime": 1, "ExitTime": 1, "ActiveTime": 1, "PeopleLeftLimit": 0 """, "line", "" },
    };

    // Each place a reader error shows source text: "@" stands for a value of a million characters.
    public static TheoryData<Type, string> LongBadValues() => new()
    {
        { typeof(Armor), """{ "Name": "@", "Type": "Head", "MovementReductionPercent": 0 }""" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 0, "@": 1 }""" },
        { typeof(Dictionary<Tier, int>), """{ "@": 1 }""" },
        { typeof(Dictionary<short, int>), """{ "@": 1 }""" },
        { typeof(IReward), """{ "$type": "@", "Source": "Initial", "SourceId": null }""" },
        { typeof(BotConsumable), """{ "Id": "Bandage", "Count": 1@ }""" },
        { typeof(Armor), """{ "Name": "IronRiderHead", "Type": "Head", "MovementReductionPercent": 1@ }""" },
        { typeof(BotConsumable), """{ "Id": "Bandage", "Count": "0.@" }""" },
    };

    [Theory]
    [MemberData(nameof(LongBadValues))]
    public void A_long_bad_value_is_shown_by_its_head(Type type, string json)
    {
        // The long value is put in here rather than in the table, so the theory's rows and test
        // names stay short.
        var error = Assert.Throws<ContentException>(() => SourceReader.Read(type, json.Replace("@", new string('7', 1_000_000), StringComparison.Ordinal), "Armors"));

        // The failure text is cut to 300 characters as well, so a broken limit does not flood the
        // test output.
        Assert.True(error.Message.Length < 300, error.Message.Length + " characters: " + error.Message[..Math.Min(error.Message.Length, 300)]);
        // The expected count stops before its last digit because the rows differ: a bare "@" is
        // 1,000,000 characters, "1@" is 1,000,001 and "0.@" is 1,000,002.
        Assert.Contains("7777… (1,000,00", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_source_names_the_item_and_the_field(Type type, string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => SourceReader.Read(type, json, "Armors"));

        Assert.Equal("Armors", error.Item);
        // Only the start of the path is compared, which lets the unclosed-object row match without
        // fixing the exact position.
        Assert.StartsWith(field, error.Field, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }
}
