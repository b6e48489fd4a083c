/*
 * Fixes the two answers for each listed kind of item: rifle, shotgun, bow, sniper and mortar are
 * weapons the body can hold, melee and handgun are weapons it can't, and none, grenade and heal
 * are neither. Comparing them as one tuple shows both answers when a case fails.
 */
using Kestrin.Client.Battle.Characters.Items;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>Which kinds of held item are weapons and which ride on the body when out of hand.</summary>
public sealed class EquipTypeTests
{
    [Theory]
    [InlineData(EquipType.None, false, false)]
    [InlineData(EquipType.Melee, false, true)]
    [InlineData(EquipType.HandGun, false, true)]
    [InlineData(EquipType.Rifle, true, true)]
    [InlineData(EquipType.ShotGun, true, true)]
    [InlineData(EquipType.Bow, true, true)]
    [InlineData(EquipType.Grenade, false, false)]
    [InlineData(EquipType.Heal, false, false)]
    [InlineData(EquipType.Sniper, true, true)]
    [InlineData(EquipType.Mortar, true, true)]
    public void An_item_kind_says_whether_it_is_a_weapon_and_whether_the_body_holds_it(EquipType type, bool heldOnBody, bool isWeapon) =>
        Assert.Equal((heldOnBody, isWeapon), (type.CanHoldInInventory(), type.IsWeapon()));
}
