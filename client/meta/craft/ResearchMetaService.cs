using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Client.Meta.Craft;

/// <summary>The research merchant's services together, for its windows: the skill tree and crafting.</summary>
public sealed class ResearchMetaService
{
    /// <summary>Creates the group.</summary>
    /// <param name="skillTree">The skill tree service.</param>
    /// <param name="craft">The research merchant's craft service.</param>
    public ResearchMetaService(CharacterSkillTreeMetaService skillTree, CraftMetaService<ResearchMerchantLevel> craft)
    {
        ArgumentNullException.ThrowIfNull(skillTree);
        ArgumentNullException.ThrowIfNull(craft);
        SkillTree = skillTree;
        Craft = craft;
    }

    /// <summary>The skill tree service.</summary>
    public CharacterSkillTreeMetaService SkillTree { get; }

    /// <summary>The research merchant's craft service.</summary>
    public CraftMetaService<ResearchMerchantLevel> Craft { get; }

    /// <summary>The research merchant's level service.</summary>
    public MerchantMetaService<ResearchMerchantLevel> Merchant => SkillTree.Merchant;
}
