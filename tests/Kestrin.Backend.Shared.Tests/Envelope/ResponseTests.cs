/*
 * Checks the Response envelope's own rules: how it is stamped, how errors and mailbox items
 * accumulate, and which rewards reach the wire. Rewards come either as a container given to the
 * constructor or gathered through AddReward and AddRewards. The choice between them is made while
 * writing, so those tests must serialize before they look at RewardContainer.
 */
using System.Buffers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Tests.Envelope;

public sealed class ResponseTests
{
    /// <summary>
    /// The clock stands still, so a stamped envelope can be compared with Noon exactly.
    /// </summary>
    private static readonly FakeClock Clock = new(Objects.Noon);

    private static Reward Gold(int count) => new([new RewardItem(ItemType.Gold, count)], RewardSource.NotSet, null);

    [Fact]
    public void EnvelopeFromAClock_IsStampedAndEmpty()
    {
        var envelope = new Response(Clock);

        Assert.Equal(Objects.Noon, envelope.Timestamp);
        Assert.Null(envelope.Errors);
        // With no error list at all, HasError answers false, even for None.
        Assert.False(envelope.HasError(ResponseError.None));
        Assert.Equal(InventoryEquipResult.Failed, envelope.EquipResult);
        Assert.Null(envelope.User);
        Assert.Null(envelope.RewardContainer);
    }

    [Fact]
    public void ErrorsAccumulate_DuplicatesIncluded()
    {
        var envelope = new Response(Clock, ResponseError.NotFound);
        envelope.AddError(ResponseError.NotFound);
        envelope.AddErrors([ResponseError.InvalidData, ResponseError.Duplicate]);

        Assert.Equal([ResponseError.NotFound, ResponseError.NotFound, ResponseError.InvalidData, ResponseError.Duplicate], envelope.Errors);
        Assert.True(envelope.HasError(ResponseError.NotFound));
        Assert.False(envelope.HasError(ResponseError.NotEnoughFunds));
    }

    [Fact]
    public void MailboxItems_KeepTheFirstAsTheMailboxItem_AndAllInOrder()
    {
        var first = new MailboxItemDto { ReasonId = "a" };
        var second = new MailboxItemDto { ReasonId = "b" };
        var envelope = new Response(Clock);

        envelope.AddMailboxItem(first);
        envelope.AddMailboxItem(second);

        Assert.Same(first, envelope.MailboxItem);
        Assert.Equal([first, second], envelope.MailboxItems!);
    }

    [Fact]
    public void UnassignedTimestamp_FailsTheWrite_AndWritesNothing()
    {
        // DateTime.MinValue counts as a timestamp that was never assigned.
        var envelope = new Response(new FakeClock(DateTime.MinValue));
        var buffer = new ArrayBufferWriter<byte>();

        // Calls the formatter through WriteInto, because MessagePackSerializer would wrap the
        // ApplicationException in its own exception type.
        var error = Assert.Throws<ApplicationException>(() => WriteInto(buffer, envelope));

        Assert.Equal("Response.Timestamp was not assigned", error.Message);
        Assert.Equal(0, buffer.WrittenCount);
    }

    [Fact]
    public void WithoutGatheredRewards_TheGivenContainerIsWritten()
    {
        var given = new RewardContainer([Gold(5)]);
        var envelope = With(rewardContainer: given);

        Codec.Write(envelope);

        Assert.Same(given, envelope.RewardContainer);
    }

    [Fact]
    public void GatheredRewards_ReplaceTheGivenContainer_WhenWritten()
    {
        var envelope = With(rewardContainer: new RewardContainer([Gold(5)]));
        // One gathered reward is enough to displace the given container: the 5 gold disappears and
        // only 7 and 8 are written, in the order added.
        envelope.AddReward(Gold(7));
        envelope.AddRewards([Gold(8)]);

        var read = Codec.Read<Response>(Codec.Write(envelope));

        var counts = read.RewardContainer!.Select(reward => reward!.Items![0]!.Count);
        Assert.Equal([7, 8], counts);
    }

    [Fact]
    public void ClearingRewardsAfterTheWrite_EmptiesTheBuiltContainer()
    {
        var envelope = new Response(Clock);
        envelope.AddReward(Gold(7));
        // This write is what builds RewardContainer from the gathered rewards, so clearing
        // afterwards has to empty that container as well.
        Codec.Write(envelope);

        envelope.ClearRewards();

        Assert.Empty(envelope.RewardContainer!);
    }

    private static void WriteInto(ArrayBufferWriter<byte> buffer, Response envelope)
    {
        var writer = new MessagePackWriter(buffer);
        try
        {
            Codec.Options.Resolver.GetFormatterWithVerify<Response>().Serialize(ref writer, envelope, Codec.Options);
        }
        finally
        {
            // The writer holds its bytes back until flushed. Flushing even after an exception
            // makes the zero byte count meaningful, since partial output would otherwise stay
            // hidden.
            writer.Flush();
        }
    }

    /// <summary>
    /// Leaves the other slices null, so a test can only be affected by the container it passes.
    /// </summary>
    private static Response With(IRewardContainer? rewardContainer) => new(
        Objects.Noon, null, null, null, null, null, null, null, null, InventoryEquipResult.Failed, null, null, rewardContainer,
        null, null, null, null, null, null, null, null, null, null, null, null, null);
}
