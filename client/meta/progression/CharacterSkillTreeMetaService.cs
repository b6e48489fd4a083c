using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.Client.Meta.Merchants;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The character skill tree on the client: which skills can be bought now, the skills a research merchant level
/// opens, and buying a skill level on the backend, which the learned levels of its answer confirm.
/// </summary>
public sealed class CharacterSkillTreeMetaService : CharacterSkillTreeSharedService
{
    private readonly ICharacterSkillTreeApiService _apiService;

    /// <summary>Creates the service.</summary>
    /// <param name="apiService">The backend's skill tree service.</param>
    /// <param name="state">The learned levels.</param>
    /// <param name="merchantService">The research merchant's level service.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="settings">The skill trees.</param>
    public CharacterSkillTreeMetaService(
        ICharacterSkillTreeApiService apiService,
        CharacterSkillTreeStateRepository state,
        MerchantMetaService<ResearchMerchantLevel> merchantService,
        CostService costService,
        CharacterSkillTreeRepository settings)
        : base(state, merchantService, settings)
    {
        ArgumentNullException.ThrowIfNull(apiService);
        ArgumentNullException.ThrowIfNull(costService);
        _apiService = apiService;
        State = state;
        Merchant = merchantService;
        CostService = costService;
    }

    /// <summary>Raised after the backend sold a skill level.</summary>
    public event EventHandler<CharacterSkillTreeMetaService, CharacterSkillEventArgs>? SkillUpgraded;

    /// <summary>The research merchant's level service.</summary>
    public new MerchantMetaService<ResearchMerchantLevel> Merchant { get; }

    /// <summary>The learned levels.</summary>
    public CharacterSkillTreeStateRepository State { get; }

    /// <summary>The user's funds.</summary>
    public CostService CostService { get; }

    /// <summary>Whether the skill's next level can be bought now: the tree's rules and its price.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>True when it can.</returns>
    public bool CanUpgrade(CharacterSkillType skillType) =>
        CanUnlock(skillType) && (GetUpgradeCost(skillType) is not { } cost || CostService.HasSufficientFunds(cost));

    /// <summary>How many skills can be bought now.</summary>
    /// <returns>The count.</returns>
    public int GetUpgradableSkillCount()
    {
        var count = 0;
        foreach (var skillType in Settings.Skills.Keys)
        {
            count += CanUpgrade(skillType) ? 1 : 0;
        }

        return count;
    }

    /// <summary>The skills a research merchant level opens (those whose required level is exactly it), in balance order.</summary>
    /// <param name="level">The research merchant level.</param>
    /// <returns>The skills.</returns>
    public IReadOnlyList<CharacterSkill> GetUnlockedSkills(int level)
    {
        var skills = new List<CharacterSkill>();
        foreach (var (skill, _, _) in Settings.Skills.Values)
        {
            if (skill.MinResearcherLevel == level)
            {
                skills.Add(skill);
            }
        }

        return skills;
    }

    /// <summary>Buys the skill's next level on the backend after the local check.</summary>
    /// <param name="skillType">The skill.</param>
    /// <returns>True when the backend took the payment; <see cref="SkillUpgraded"/> follows.</returns>
    public async Task<bool> UpgradeSkillAsync(CharacterSkillType skillType)
    {
        if (!CanUpgrade(skillType))
        {
            return false;
        }

        var answer = await _apiService.UpgradeSkillAsync(skillType);
        if (answer.VirtualPayment is null)
        {
            return false;
        }

        SkillUpgraded?.Invoke(this, new CharacterSkillEventArgs(Settings.GetSkillTree(skillType), Settings.GetSkill(skillType), GetCurrentLevel(skillType)));
        return true;
    }
}
