/*
 * Checks the skill upgrade call of `ICharacterSkillTreeApiService` on a new player. Each test sets
 * the gold, makes one call through `RuleSession` and compares the answer with the stored state.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class SkillCallTests
{
    /// <summary>
    /// The first row is one gold short of the price of 200. The other two have far more gold than
    /// that, so their refusal comes from the skill and not from the money; 250 is cast to pass a
    /// raw number as the skill.
    /// </summary>
    [Theory]
    [InlineData(CharacterSkillType.ShotWeaponCritChance, 199, ResponseError.NotEnoughFunds)]
    [InlineData(CharacterSkillType.EmptyMagazinesReloadTime, 1_000_000, ResponseError.NotAvailable)]
    [InlineData((CharacterSkillType)250, 1_000_000, ResponseError.NotAvailable)]
    public void Refused_ChangesNothing(CharacterSkillType skill, int gold, ResponseError error)
    {
        var session = RuleSession.NewPlayer();
        session.State.User!.Gold = gold;

        var response = session.Call<ICharacterSkillTreeApiService>(s => s.UpgradeSkillAsync(skill));

        Assert.Equal([error], response.Errors!);
        Assert.Null(response.VirtualPayment);
        Assert.Equal(gold, session.State.User.Gold);
        Assert.Empty(session.State.CharacterSkillTree!.SkillLevels!);
        // A refusal must hand back the very tree object held in the session, not an equal copy.
        Assert.Same(session.State.CharacterSkillTree, response.CharacterSkillTree);
    }

    /// <summary>
    /// The first level costs 200, so 1000 gold must become 800 in both the answer and the session.
    /// </summary>
    [Fact]
    public void Upgrade_PaysTheLevelPrice_AndRaisesTheLevel()
    {
        var session = RuleSession.NewPlayer();
        session.State.User!.Gold = 1000;

        var response = session.Call<ICharacterSkillTreeApiService>(s => s.UpgradeSkillAsync(CharacterSkillType.ShotWeaponCritChance));

        Assert.Null(response.Errors);
        Assert.Equal(1, response.CharacterSkillTree!.SkillLevels![CharacterSkillType.ShotWeaponCritChance]);
        Assert.Equal(800, response.User!.Gold);
        Assert.Equal(800, session.State.User!.Gold);
        Assert.Equal(RewardSource.SkillTreeUpgrade, response.VirtualPayment!.Cause);
        Assert.Equal(MerchantType.Research, response.VirtualPayment.Merchant);
        Assert.Contains(new CostItem(ItemType.Gold, 200), response.VirtualPayment.Cost!.Items!);
    }
}
