using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Backend.Repositories;

/// <summary>The learned skill levels.</summary>
public sealed class CharacterSkillTreeStateRepository : SliceRepository<CharacterSkillTreeStateRepository, CharacterSkillTreeStateDto>, ICharacterSkillTreeProvider
{
    private static readonly IReadOnlyDictionary<CharacterSkillType, byte> NoSkills = new Dictionary<CharacterSkillType, byte>();

    /// <summary>The last skill state received; null before the first.</summary>
    public CharacterSkillTreeStateDto? State => Slice;

    /// <summary>The learned level of each skill; empty before the first state.</summary>
    public IReadOnlyDictionary<CharacterSkillType, byte> CharacterSkillLevels => Slice?.SkillLevels ?? NoSkills;

    /// <inheritdoc />
    protected override CharacterSkillTreeStateDto? SelectSlice(Response response) => response.CharacterSkillTree;
}
