using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Stats;

internal static class SkillValues
{
    // A skill or level missing from the table has no value to apply; treating it as a factor of 0 would wipe the stat.
    public static bool TryGet(CharacterSkillTreeRepository repository, CharacterSkillType skillType, byte level, out FixedPoint value)
    {
        var entry = repository.GetSkillLevel(skillType, level);
        value = entry?.Value ?? default;
        return entry is not null;
    }
}
