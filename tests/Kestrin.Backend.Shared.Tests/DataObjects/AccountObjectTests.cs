/*
 * Checks small rules of the account records: the extraction rate, copying a user, the login id,
 * the payment's text and the defaults of empty objects. Each test builds its records directly and
 * reads the results back, with no state shared between tests.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Backend.Shared.Tests.DataObjects;

public sealed class AccountObjectTests
{
    /// <summary>
    /// Only the battle and extraction counts vary. The fixed nick "n" and 10 gold are what the copy
    /// test relies on.
    /// </summary>
    private static UserDto User(int totalBattles, int extractions) => new(1, "n", false, false, true, 10, 0, 1, 0, totalBattles, extractions, 0);

    /// <summary>
    /// No battles gives 0 instead of a division by zero; 5 extractions in 3 battles are capped at
    /// 1; 1 in 4 is 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 5, 1f)]
    [InlineData(4, 1, 0.25f)]
    public void ExtractionRate_IsTheCappedShareOfBattles(int totalBattles, int extractions, float rate)
    {
        Assert.Equal(rate, User(totalBattles, extractions).ExtractionRate);
    }

    [Fact]
    public void CopiedUser_ChangesAlone()
    {
        var user = User(1, 1);

        // The initializer runs after the copy constructor, so only the copy's gold changes.
        var copy = new UserDto(user) { Gold = 99 };

        Assert.Equal(10, user.Gold);
        Assert.Equal(("n", true), (copy.Nick, copy.IsNickSet));
    }

    [Theory]
    [InlineData(LoginType.GooglePlay, "abc", "GooglePlay_abc")]
    [InlineData(LoginType.Editor, "", "Editor_")]
    public void LoginUid_IsTheProviderNameAndTheId(LoginType type, string id, string uid)
    {
        Assert.Equal(uid, new LoginDataDto(id, type, true, null).UidId);
    }

    [Fact]
    public void PaymentText_ListsTheSixLabelledValues()
    {
        var payment = new VirtualPaymentDto(
            Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"),
            RewardSource.MerchantItemSell,
            null,
            new Cost([new CostItem(ItemType.Gold, 5)]),
            null,
            MerchantType.Trade);

        // Null values keep their label with nothing after it. The cost is taken from its own text,
        // so its format is not pinned here.
        Assert.Equal(
            "Cause: MerchantItemSell, PurchasedItem: , Cost: " + payment.Cost + ", Merchant: Trade, PaymentId: 0f8fad5b-d9cb-469f-a165-70867728950e, BundleId: ",
            payment.ToString());
    }

    [Fact]
    public void EmptyMail_HasNoValues()
    {
        var mail = new MailboxItemDto();

        Assert.Equal((null, MailboxItemType.Default, DateTime.MinValue, false), (mail.ReasonId, mail.Type, mail.CreatedDateTime, mail.IsClaimed));
        Assert.Null(mail.RewardContainer);
        Assert.Null(mail.Inventory);
    }

    [Fact]
    public void TutorialWithoutSteps_HasAnEmptyList()
    {
        Assert.Empty(new TutorialStateDto(null).CompletedSteps);
    }
}
