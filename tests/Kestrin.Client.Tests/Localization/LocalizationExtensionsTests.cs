/*
 * Checks which localization keys are built for time spans, tiers, items, craft outcomes and
 * quests. The constructor ships a small tab-separated table of key, note and English text, then
 * starts the service over it. Texts such as "tier:Random" and "group:Random" differ where the keys
 * are alike, so an assertion tells which row was read. A key without a row shows as "[n/l]" and
 * the key, and adds an error to the fixture's log.
 */
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Backend.Balance;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using static Kestrin.Client.Tests.Localization.LocalizationFixture;

namespace Kestrin.Client.Tests.Localization;

/// <summary>The key builders over a small table whose texts show which key was read.</summary>
public sealed class LocalizationExtensionsTests : IDisposable
{
    private readonly LocalizationFixture _fixture = new();
    private readonly LocalizationService _service;

    public LocalizationExtensionsTests()
    {
        _fixture.Ship(Table(
            [En],
            "Days\t\t{0} d",
            "Hours\t\t{0} h",
            "Minutes\t\t{0} min",
            "Ago\t\t{0} ago",
            "Random\t\ttier:Random",
            "RandomItems\t\tgroup:Random",
            "MetalName\t\tscrap:Metal",
            "DailyQuestKillEnemy\t\tkill {0}",
            "NotAvailableItem\t\tnot available"));
        _service = _fixture.Start();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Smaller units are cut off, not rounded: 23 hours 59 minutes shows "23 h". Minutes are the
    /// smallest unit, so 30 seconds shows "0 min".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 0, "1 d")]
    [InlineData(0, 23, 59, 0, "23 h")]
    [InlineData(0, 0, 59, 0, "59 min")]
    [InlineData(0, 0, 0, 30, "0 min")]
    [InlineData(3, 0, 0, 0, "3 d")]
    public void A_time_shows_its_largest_whole_unit(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, _service.LocalizeTime(new TimeSpan(days, hours, minutes, seconds)));
        // The "Ago" row wraps the finished time text, so one day becomes "1 d ago".
        Assert.Equal(expected + " ago", _service.LocalizeTimeAgo(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void Tiers_items_and_outcomes_read_the_keys_their_names_make()
    {
        Assert.Equal("tier:Random", _service.LocalizeTier(Tier.Random));
        Assert.Equal("group:Random", _service.LocalizeTierItems(Tier.Random));
        // A locked item has no name by design of the lookup: it gives empty text, and the empty
        // error log below shows that no missing key was reported.
        Assert.Equal(string.Empty, _service.LocalizeInventoryItem(new InventoryLockedItem(InventoryItemId.LockedItem, new Vector2Byte(1, 1), Tier.None, 0)));
        Assert.Equal("scrap:Metal", _service.LocalizeInventoryItem(new InventoryScrap(InventoryItemId.Metal, new Vector2Byte(1, 1), Tier.Common, 1, 10)));
        // A successful craft has no message, so the method returns false with an empty string and
        // not null.
        Assert.False(_service.TryGetCraftResultMessage(CraftResult.Crafted, out var none));
        Assert.Equal(string.Empty, none);
        Assert.True(_service.TryGetCraftResultMessage(CraftResult.NotAvailableItem, out var message));
        Assert.Equal("not available", message);
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void A_value_without_a_member_or_a_row_shows_the_marker_and_is_logged()
    {
        // An enum value without a member prints as its number, which makes the key "12345Name".
        Assert.Equal("[n/l] 12345Name", _service.LocalizeInventoryItemId((InventoryItemId)12345));
        Assert.Equal("[n/l] DailyQuestExtractItemValue", _service.LocalizeDailyQuest(Quest(DailyQuestType.ExtractItemValue, 7)));
        Assert.Equal("kill 7", _service.LocalizeDailyQuest(Quest(DailyQuestType.KillEnemy, 7)));
        // One error for each of the two markers; the quest whose row exists logs nothing.
        Assert.Equal(2, _fixture.Log.Errors.Count());
    }

    [Fact]
    public void A_weapon_quest_on_a_record_of_another_kind_is_refused()
    {
        Assert.Throws<InvalidCastException>(() => _service.LocalizeDailyQuest(Quest(DailyQuestType.KillEnemySpecificWeapon, 1)));
    }

    /// <summary>
    /// Builds a DefaultQuest whatever the type, which lets a weapon quest type meet a record that
    /// cannot be cast to its own kind. The count is what fills {0}.
    /// </summary>
    private static DefaultQuest Quest(DailyQuestType type, int count) => new(1, DailyQuestDifficulty.Easy, 0, type, count, null, QuestCategory.Daily);
}
