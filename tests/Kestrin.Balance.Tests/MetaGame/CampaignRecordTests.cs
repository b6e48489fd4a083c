/*
 * Pins the text, equality and stored bytes of the campaign records: hub and wasteland items, their
 * requests and actions, and the client and shared campaigns that contain them. Codec turns values
 * into MessagePack bytes and back, and Hex shows those bytes as text, so expected data can be
 * written inline. Records are stored as arrays whose positions carry the meaning, and requests and
 * actions as a two-element array of tag and body. Several tests read shorter, longer or unknown
 * data to fix what older or newer layouts turn into.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Hub;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Wasteland;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class CampaignRecordTests
{
    /// <summary>
    /// Enum values without a name print as their number, as 9 and 77 do here. HubItem's text is
    /// built from the texts of its request and action.
    /// </summary>
    public static TheoryData<object, string> Texts => new()
    {
        { new BattleAction(LocationItemActionType.Battle, BattleType.Hub), "Battle: [Hub]]" },
        { new BattleAction((LocationItemActionType)9, (BattleType)77), "9: [77]]" },
        { new RegularAction(LocationItemActionType.OpenArmoryRoom), "OpenArmoryRoom" },
        { new CompleteItemRequest(LocationItemRequestType.CompleteItem, 42), "CompleteItem: 42" },
        { new RegularRequest(LocationItemRequestType.None), "None" },
        {
            new HubItem(3, HubItemType.Armorer, new CompleteItemRequest(LocationItemRequestType.CompleteItem, 2), new RegularAction(LocationItemActionType.OpenArmoryRoom)),
            "HubItem { Id = 3, Type = Armorer, Request = CompleteItem: 2, Action = OpenArmoryRoom }"
        },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Members_PrintTheirOwnTexts(object value, string text) => Assert.Equal(text, value.ToString());

    /// <summary>
    /// In the first row, 92 opens an array of two, d2 with four bytes is the tag as a 32-bit
    /// integer (0 for RegularAction), and 91 02 is a body with one field, the type. BattleAction
    /// has tag 1 and a body of two fields. Stored data depends on these tags, so renumbering them
    /// would make it read as another member.
    /// </summary>
    public static TheoryData<LocationItemAction, string> Actions => new()
    {
        { new RegularAction(LocationItemActionType.OpenTrainingRoom), "92 d2 00 00 00 00 91 02" },
        { new BattleAction(LocationItemActionType.Battle, BattleType.Kestrin), "92 d2 00 00 00 01 92 01 01" },
        // The tag and the member's type are separate values; neither side checks them against each other.
        { new BattleAction(LocationItemActionType.OpenArmoryRoom, BattleType.Hub), "92 d2 00 00 00 01 92 03 02" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Action_IsStoredUnderItsTag_AndReadBackUnchanged(LocationItemAction action, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(action)));
        Assert.Equal(action, Codec.Read<LocationItemAction>(hex));
    }

    /// <summary>
    /// The number 300 is stored as cd 01 2c, a 16-bit value: 1 × 256 + 44. Small numbers such as
    /// the type take one byte, but the tag keeps its five-byte form.
    /// </summary>
    public static TheoryData<LocationItemRequest, string> Requests => new()
    {
        { new RegularRequest(LocationItemRequestType.CompleteItem), "92 d2 00 00 00 00 91 01" },
        { new CompleteItemRequest(LocationItemRequestType.CompleteItem, 300), "92 d2 00 00 00 01 92 01 cd 01 2c" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_IsStoredUnderItsTag_AndReadBackUnchanged(LocationItemRequest request, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(request)));
        Assert.Equal(request, Codec.Read<LocationItemRequest>(hex));
    }

    [Fact]
    public void Requests_CompareTypeAndFields_AndNeverAcrossMembers()
    {
        var request = new CompleteItemRequest(LocationItemRequestType.CompleteItem, 1);

        Assert.Equal(new CompleteItemRequest(LocationItemRequestType.CompleteItem, 1), request);
        Assert.NotEqual(new CompleteItemRequest(LocationItemRequestType.None, 1), request);
        Assert.NotEqual(new CompleteItemRequest(LocationItemRequestType.CompleteItem, 2), request);
        // The explicit type argument compares both values through their common base; they have the
        // same type field and still differ, because they are different members.
        Assert.NotEqual<LocationItemRequest>(new RegularRequest(LocationItemRequestType.CompleteItem), request);
    }

    [Theory]
    [InlineData(typeof(LocationItemRequest), "Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Requests.LocationItemRequest")]
    [InlineData(typeof(LocationItemAction), "Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Actions.LocationItemAction")]
    public void Unions_FailAnArrayOfOtherThanTwo(Type union, string name)
    {
        // The union type is known only at run time, so the generic method is closed by reflection.
        // GetMethod finds it by name alone and would throw if ReadRaw gained a public overload.
        var read = typeof(Codec).GetMethod(nameof(Codec.ReadRaw))!.MakeGenericMethod(union);

        // The leading 93 announces three elements where a union needs two. Invoke wraps what the
        // called method throws, so the real error is the inner exception.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.Invoke(null, [Hex.Parse("93 00 91 00 c0")]));

        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Equal("Invalid Union data was detected. Type:global::" + name, error.InnerException!.Message);
    }

    [Fact]
    public void HubItem_WithAnUnknownActionTag_ReadsTheActionAsNull_AndKeepsTheRest()
    {
        // Four elements: id 5, type 3, a request with tag 0 and an action with tag 7. No action
        // has tag 7, so its body 92 01 01 is skipped and the action becomes null. The short
        // one-byte tags are accepted too.
        var item = Codec.Read<HubItem>("94 05 03 92 00 91 00 92 07 92 01 01");

        Assert.Equal(new HubItem(5, HubItemType.DailyQuest, new RegularRequest(LocationItemRequestType.None), null), item);
    }

    [Fact]
    public void WastelandItem_FromFourElements_HasZeroCooldown_AndSkipsExtraElements()
    {
        // The cooldown is the fifth element; an array of four ends before it and leaves the
        // default 0.
        Assert.Equal(0f, Codec.Read<WastelandItem>("94 01 02 c0 c0").Cooldown);
        // Here ca 40 20 00 00 is the float 2.5, and the sixth element, a nested array, is skipped
        // as a whole.
        Assert.Equal(
            new WastelandItem(1, WastelandItemType.Boss, null, null, 2.5f),
            Codec.Read<WastelandItem>("96 01 02 c0 c0 ca 40 20 00 00 92 01 02"));
    }

    [Fact]
    public void ClientCampaign_RoundTrips_WithAMapKeyOtherThanTheLocationsType()
    {
        var campaign = new ClientCampaign(new Dictionary<LocationType, ClientLocation>
        {
            [LocationType.Survivor] = new(
                LocationType.None,
                [new HubItem(1, HubItemType.Trainer, null, new RegularAction(LocationItemActionType.OpenTrainingRoom))],
                [new WastelandItem(2, WastelandItemType.Enemy, new CompleteItemRequest(LocationItemRequestType.CompleteItem, 1), new BattleAction(LocationItemActionType.Battle, BattleType.Kestrin), 30f)]),
        });

        var bytes = Codec.Write(campaign);
        var read = Codec.Read<ClientCampaign>(bytes);

        // Dictionaries and arrays compare by reference by default, so the bytes are compared after
        // a second write. That alone would miss a field the writer leaves out, so the key, type
        // and items are checked below as well.
        Assert.Equal(bytes, Codec.Write(read));
        var location = read.Locations![LocationType.Survivor];
        Assert.Equal(LocationType.None, location.Type);
        Assert.Equal(campaign.Locations![LocationType.Survivor].HubItems![0], location.HubItems![0]);
        Assert.Equal(campaign.Locations[LocationType.Survivor].WastelandItems![0], location.WastelandItems![0]);
    }

    /// <summary>
    /// An empty array and an array holding nil both give a null map, while the parameterless
    /// constructor gives an empty one, so code that uses Locations has to handle both.
    /// </summary>
    [Theory]
    [InlineData("90")]
    [InlineData("91 c0")]
    public void ClientCampaign_StoredWithoutAMap_HasNone_UnlikeTheEmptyCampaign(string hex)
    {
        Assert.Null(Codec.Read<ClientCampaign>(hex).Locations);
        Assert.Empty(new ClientCampaign().Locations!);
    }

    [Fact]
    public void LocationType_IsAThirtyTwoBitMapKey()
    {
        // The key 00 01 00 00 is 65536, one more than 16 bits can hold; cut to that size it would
        // become 0. It has to survive although it is read as a plain number.
        var campaign = Codec.Read<ClientCampaign>("91 81 d2 00 01 00 00 93 d2 00 01 00 00 c0 c0");

        Assert.Equal((LocationType)65536, campaign.Locations!.Keys.Single());
    }

    [Fact]
    public void SharedCampaign_RoundTrips_ItemsWithTheirRewards()
    {
        var win = new Reward([new RewardItem(ItemType.Gold, 100)], RewardSource.NotSet, null);
        var campaign = new SharedCampaign(new Dictionary<LocationType, SharedLocation>
        {
            [LocationType.Survivor] = new(LocationType.Survivor, [new LocationItem(1, LocationItemType.Wasteland, 4, 10, win, null, null, 250)]),
        });

        var bytes = Codec.Write(campaign);
        var read = Codec.Read<SharedCampaign>(bytes);

        Assert.Equal(bytes, Codec.Write(read));
        var item = read.Locations![LocationType.Survivor].Items![0];
        Assert.Equal(250, item.MaxBattleGold);
        // IsType requires exactly Reward and returns it typed. The item lists are then compared
        // element by element, since the lists themselves are different objects after reading.
        Assert.Equal(win.Items, Assert.IsType<Reward>(item.WinReward).Items);
        Assert.Null(item.RepeatReward);
    }

    [Fact]
    public void LocationItem_FromSixElements_HasNoDefeatRewardAndNoGold()
    {
        // The six elements end with a nil win reward and a repeat reward under tag 0, whose source
        // 1e is 30, Craft. Defeat reward and gold would come seventh and eighth, so they fall back
        // to null and 0.
        var item = Codec.Read<LocationItem>("96 01 01 02 03 c0 92 d2 00 00 00 00 93 c0 1e c0");

        Assert.Null(item.DefeatReward);
        Assert.Equal(0, item.MaxBattleGold);
        Assert.Equal(new Reward(null, RewardSource.Craft, null), item.RepeatReward);
    }

    [Fact]
    public void SharedCampaign_WithoutArguments_HasAnEmptyMap_UnlikeAStoredEmptyArray()
    {
        // The shared campaign follows the same rule as the client one: empty when constructed
        // without arguments, null when the stored array has no map.
        Assert.Empty(new SharedCampaign().Locations!);
        Assert.Null(Codec.Read<SharedCampaign>("90").Locations);
        Assert.Null(Codec.Read<SharedCampaign>("91 c0").Locations);
    }
}
