/*
 * Follows a skill upgrade from the skill tree service, through a scripted backend answer, to the
 * event recorded by the fixture. The same upgrade is run twice, first with a payment in the answer
 * and then without, and one event is expected in total.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class CharacterSkillAnalyticsControllerTests
{
    // An upgrade the backend took payment for is sent with its tree, skill and new level; a refused one is not.
    [Fact]
    public void APaidSkillUpgrade_IsSentWithItsTreeSkillAndNewLevel_ARefusedOneIsNot()
    {
        using var fixture = new ControllerFixture();
        var meta = fixture.Meta;
        meta.Receive(meta.State(gold: 10_000));
        var skills = meta.Get<CharacterSkillTreeMetaService>();
        var skill = skills.Settings.Skills.Keys.First();
        var paid = true;
        // The lambda reads paid at the time of each call, so flipping the variable between the
        // runs changes the next answer. Both answers carry the skill at level 1, which leaves the
        // payment as the only difference between them.
        meta.Backend.Answers["ICharacterSkillTreeApiService/UpgradeSkillAsync"] = _ => Make(
            skills: new CharacterSkillTreeStateDto(new Dictionary<Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillType, byte> { [skill] = 1 }),
            payment: paid ? new VirtualPaymentDto(Guid.NewGuid(), RewardSource.NotSet, null, null, null, MerchantType.Research) : null);
        var upgrades = new List<CharacterSkillEventArgs>();
        // Listens beside the controller, to take the expected tree from the service's own event
        // and to show that the refused upgrade raises none.
        skills.SkillUpgraded += (_, e) => upgrades.Add(e);
        var controller = new CharacterSkillAnalyticsController(skills, fixture.Sender, meta.Log);
        controller.Initialize();

        meta.Root.Run(() => skills.UpgradeSkillAsync(skill));
        paid = false;
        meta.Root.Run(() => skills.UpgradeSkillAsync(skill));

        var sent = Assert.Single(fixture.Parameters(AnalyticsEvent.skill_upgraded));
        var upgrade = Assert.Single(upgrades);
        // The level is cast because a boxed int 1 does not equal a boxed byte 1.
        Assert.Equal([("tree", (object?)upgrade.Tree!.Type.ToString()), ("skill", skill.ToString()), ("level", (byte)1)], sent.Select(e => (e.Name, e.Value)));
    }
}
