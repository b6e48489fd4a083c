/*
 * Checks the repositories that hold characters, the armory and weapon mastery on awkward input: an
 * index outside the list, empty or null content, a weapon the server did not list and one it
 * listed twice. A test builds a new repository, feeds it a response from Make with one slice set,
 * and reads back the state. Where it matters, a handler on Changed counts announcements and a
 * RecordingLoggers keeps the log lines.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class BelongingsRepositoryTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_active_index_outside_the_list_is_logged_and_the_change_still_announced(int index)
    {
        var loggers = new RecordingLoggers();
        var characters = new CharacterContainerRepository(loggers);
        var changes = 0;
        characters.Changed += (_, _) => changes++;
        var first = new CharacterItemDto(CharacterType.Male, new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto>()));

        // The list holds two characters, so the valid indexes are 0 and 1: index 2 is just past
        // the end and -1 just before the start.
        characters.Update(Make(characters: new CharacterContainerDto([first, new CharacterItemDto(CharacterType.Female, null)], index)));

        Assert.Equal([$"ActiveIndex: {index} does not exist in character list: 2"], loggers.Errors);
        Assert.Equal(1, changes);
        // The bad index is kept as received while ActiveCharacter falls back to the first entry,
        // so ActiveIndex must not be used to index the list unchecked.
        Assert.Equal(index, characters.ActiveIndex);
        Assert.Same(first, characters.ActiveCharacter);
    }

    [Fact]
    public void An_empty_character_list_is_critical_and_leaves_no_equipment()
    {
        var loggers = new RecordingLoggers();
        var characters = new CharacterContainerRepository(loggers);

        characters.Update(Make(characters: new CharacterContainerDto([], 0)));

        // Comparing the first line also demands that nothing is logged ahead of the critical
        // message.
        Assert.Equal((LogLevel.Critical, "Characters is null/empty"), (loggers.Lines[0].Level, loggers.Lines[0].Message));
        Assert.Empty(characters.Characters!);
        Assert.Null(characters.ActiveCharacterEquipment);
        Assert.Null(((ICharacterEquipmentProvider)characters).ActiveCharacterEquipment);
    }

    [Fact]
    public void The_armory_falls_back_to_one_empty_container_before_any_slice_and_for_a_slice_without_one()
    {
        var armory = new ArmoryRepository();
        var before = armory.ArmoryContainer;

        // The slice is present but carries a null container, which must lead to the same fallback
        // object as having no slice.
        armory.Update(Make(armory: new ArmoryStateDto(null)));

        Assert.Same(before, armory.ArmoryContainer);
        Assert.Equal((InventoryItemId.ArmoryContainer, 0), (before.Id, before.Items.Count));
    }

    [Fact]
    public void An_unlisted_weapon_gets_one_level_zero_entry_until_the_next_slice_brings_the_servers()
    {
        var mastery = new WeaponMasteryStateRepository();
        // Asking for a weapon with no entry creates one and remembers it, so a second call returns
        // the same object.
        var made = mastery.GetLevel(ShotWeaponName.Glock);
        var server = new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, 3, 120);

        Assert.Same(made, mastery.GetLevel(ShotWeaponName.Glock));
        Assert.Equal((0, 0), (made.Level, made.DamageDealt));

        mastery.Update(Make(mastery: new WeaponMasteryStateDto([server])));

        Assert.Same(server, mastery.GetLevel(ShotWeaponName.Glock));
        // The created entry belonged to Glock alone, so another unlisted weapon must get its own.
        Assert.NotSame(made, mastery.GetLevel(ShotWeaponName.MP5));
    }

    [Fact]
    public void A_weapon_listed_twice_fails_the_update_before_the_change_is_announced()
    {
        var mastery = new WeaponMasteryStateRepository();
        var changes = 0;
        mastery.Changed += (_, _) => changes++;
        var first = new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, 1, 0);

        // The second Glock collides with the first while the levels are indexed. By then the new
        // list is stored and the first entry is indexed, and neither is undone, so Levels counts 2
        // although the update threw.
        Assert.Throws<ArgumentException>(() => mastery.Update(Make(mastery: new WeaponMasteryStateDto([first, new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, 2, 0)]))));

        Assert.Equal(0, changes);
        Assert.Equal(2, mastery.Levels!.Count);
        Assert.Same(first, mastery.GetLevel(ShotWeaponName.Glock));
    }
}
