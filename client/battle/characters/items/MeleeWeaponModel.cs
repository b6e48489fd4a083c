/*
 * Supplies a held melee item's sound lists, which CharacterModel returns in place of the body's
 * own while this is its current item; OnUse itself does nothing.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Audio;

namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>A melee weapon with its swing and hit sounds.</summary>
public sealed partial class MeleeWeaponModel : EquipItem
{
    [ViewPart(Optional = true)] private AudioClip[] _attackSounds = [];
    [ViewPart(Optional = true)] private AudioClip[] _damageSound = [];

    public IReadOnlyList<AudioClip> AttackSounds => _attackSounds;

    public IReadOnlyList<AudioClip> DamageSound => _damageSound;

    /// <inheritdoc />
    public override void OnUse()
    {
    }
}
