/*
 * Raises one skill by a level for its price. The shared skill tree service decides whether the
 * skill can be unlocked and what it costs, reading levels through SkillLevels and research
 * merchant data from the same working copy. Payment and the new level are both written to that
 * copy, and TryAdopt makes them count together, so a refused upgrade takes no gold or other cost
 * from State.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Skill upgrades: the shared unlock rule, the next level's price, level + 1.</summary>
public sealed class CharacterSkillTreeApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), ICharacterSkillTreeApiService
{
    /// <inheritdoc />
    public Task<Response> UpgradeSkillAsync(CharacterSkillType skillType)
    {
        var work = Work();
        var state = work.Providers.State;
        // This adapter reads the working copy's skill tree at each access, so the shared rules see
        // its current levels.
        var skills = new SkillLevels(state);
        var merchants = new PlayerMerchantState(state, work.Balance, Session.Clock);
        var rules = new CharacterSkillTreeSharedService(
            skills, new ServerMerchantService<ResearchMerchantLevel>(MerchantType.Research, merchants, state), work.Balance.CharacterSkillTree);
        if (!Enum.IsDefined(skillType) || !rules.CanUnlock(skillType))
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutSlices));
        }

        // The price is asked for before the level changes, because it belongs to the step from the
        // current level to the next. A null payment means it was not made.
        var payment = new CostPayment(work).TryPay(rules.GetUpgradeCost(skillType), RewardSource.SkillTreeUpgrade, skillType.ToString(), MerchantType.Research);
        if (payment is null)
        {
            return Task.FromResult(Refusal(CostPayment.Refusal, PutSlices));
        }

        // The levels are copied and one entry is set, whether it existed or not: a skill at 2
        // becomes 3 and the others keep theirs.
        var levels = new Dictionary<CharacterSkillType, byte>(skills.CharacterSkillLevels) { [skillType] = (byte)(rules.GetCurrentLevelNumber(skillType) + 1) };
        state.CharacterSkillTree = new CharacterSkillTreeStateDto(levels);
        if (!TryAdopt(work))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidData, PutSlices));
        }

        var response = NewResponse();
        PutSlices(response);
        response.VirtualPayment = payment;
        return Task.FromResult(response);
    }

    /// <summary>
    /// Serves success and refusal alike; after adoption it reads the new levels and balance, before
    /// it the unchanged ones.
    /// </summary>
    private void PutSlices(Response response)
    {
        response.CharacterSkillTree = State.CharacterSkillTree;
        response.User = State.User;
    }

    /// <summary>
    /// A player without a stored skill tree is shown to the rules as one with no levels.
    /// </summary>
    private sealed class SkillLevels(PlayerState state) : ICharacterSkillTreeProvider
    {
        public IReadOnlyDictionary<CharacterSkillType, byte> CharacterSkillLevels =>
            state.CharacterSkillTree?.SkillLevels ?? new Dictionary<CharacterSkillType, byte>();
    }
}
