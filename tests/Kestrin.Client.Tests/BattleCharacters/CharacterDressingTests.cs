/*
 * Checks how bodies and items are dressed without running a battle: which meshes, materials, hair
 * and head items an armour brings, how head items and backpacks are pooled between bodies, and how
 * weapon, slot and inventory names lead to models. Most tests take a body from the ModelFixture,
 * pass it through its Models service and read the renderers and the children of the attachment
 * roots. The fixture also collects log entries and errors, which some tests use to prove that a
 * fallback was reported or that nothing went wrong. Each test case gets a fresh fixture, so pooled
 * items are not shared between them.
 */
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class CharacterDressingTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The rows cover the ways armour changes a head: bare, a helmet that hides the hair but leaves
    /// the beard, a mask that hides both, and an armour that replaces the head mesh itself and so
    /// adds no separate item. Material order is part of the expectation, because each material
    /// belongs to the submesh at its index.
    /// </summary>
    public static TheoryData<CharacterType, ArmorName, ArmorName, string, string[], string, string[], bool, bool, string?> Dressings => new()
    {
        // type, head, body, head mesh, head materials, body mesh, body materials, hair, beard, head item
        { CharacterType.Female, ArmorName.None, ArmorName.PunisherBody, "FemaleHead", ["EyeBaseMat", "FemaleBaseHeadMat"], "PunisherFemaleBody", ["PunisherBodyMat", "FemaleBaseBodyMat"], true, true, null },
        { CharacterType.Male, ArmorName.IronRiderHead, ArmorName.None, "MaleHead", ["EyeBaseMat", "MaleBaseHeadMat"], "MaleBody", ["MaleBaseBodyMat"], false, true, "IronRiderMaleHelmet" },
        { CharacterType.Male, ArmorName.PunisherHead, ArmorName.IronRiderBody, "MaleHead", ["EyeBaseMat", "MaleBaseHeadMat"], "IronRiderMaleBody", ["IronRiderBodyMat", "MaleBaseBodyMat"], false, false, "PunisherMaleMask" },
        { CharacterType.Male, ArmorName.DragonSkinHead, ArmorName.DragonSkinBody, "DragonSkinMaleHead", ["DragonSkinHeadMat"], "DragonSkinMaleBody", ["MaleBaseBodyMat", "DragonSkinBodyMat"], false, false, null },
    };

    [Theory]
    [MemberData(nameof(Dressings))]
    public void A_human_wears_the_meshes_materials_hair_and_head_item_of_its_armour(
        CharacterType type, ArmorName head, ArmorName body, string headMesh, string[] headMaterials, string bodyMesh, string[] bodyMaterials, bool hair, bool beard, string? headItem)
    {
        var model = _f.Model<PlayerCharacterModel>(type);
        _f.Models.SetupModel(model, type, head, body, ArmorName.None, BackpackName.Regular);
        _f.Step();

        Assert.Equal(headMesh, model.HeadRenderer!.Mesh!.Name);
        Assert.Equal(headMaterials, model.HeadRenderer.SharedMaterials.Select(m => m.Name));
        Assert.Equal(bodyMesh, model.BodyRenderer!.Mesh!.Name);
        Assert.Equal(bodyMaterials, model.BodyRenderer.SharedMaterials.Select(m => m.Name));
        Assert.Equal(hair, model.HairsRenderer!.SceneObject.ActiveSelf);
        // The beard column counts only for bodies that have a beard renderer; for others its value
        // is ignored.
        if (model.BeardRenderer is { } beardRenderer)
        {
            Assert.Equal(beard, beardRenderer.SceneObject.ActiveSelf);
        }

        var items = Children(model.HeadRoot!);
        // A null head item stands for an empty head root, so a leftover or an extra item fails
        // here as well.
        Assert.Equal(headItem is null ? [] : [headItem], items.Select(i => i.Name));
        Assert.All(items, i => Assert.True(i.ActiveInHierarchy));
        Assert.Equal(["Regular"], Children(model.BackpackRoot!).Select(b => b.Name));
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Redressing_replaces_the_head_item_and_a_monster_keeps_its_own_body()
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Models.SetupModel(model, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.None, ArmorName.None, BackpackName.None);
        // Dressing the same body in nothing must take the helmet off and bring back the hair that
        // the helmet had hidden.
        _f.Models.SetupModel(model, CharacterType.Male, ArmorName.None, ArmorName.None, ArmorName.None, BackpackName.None);
        _f.Step();
        Assert.Empty(Children(model.HeadRoot!));
        Assert.True(model.HairsRenderer!.SceneObject.ActiveSelf);

        var monster = _f.Model<MonsterCharacterModel>(CharacterType.MeleeMonster);
        var mesh = monster.BodyRenderer!.Mesh;
        // The monster is given real armour on purpose: the same mesh instance and an empty head
        // root show that the request leaves its look alone.
        _f.Models.SetupModel(monster, CharacterType.MeleeMonster, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.None, BackpackName.None);
        Assert.Same(mesh, monster.BodyRenderer.Mesh);
        Assert.Empty(Children(monster.HeadRoot!));
    }

    [Fact]
    public void A_dressed_piece_still_bends_with_the_rig()
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Models.SetupModel(model, CharacterType.Male, ArmorName.None, ArmorName.PunisherBody, ArmorName.None, BackpackName.None);
        // A skinned mesh follows the skeleton through its bones, so swapping the mesh must not
        // leave the renderer without them.
        Assert.NotEmpty(model.BodyRenderer!.Bones);
        Assert.Equal("PunisherMaleBody", model.BodyRenderer.Mesh!.Name);
    }

    // Head items and backpacks move from body to body: one taken off waits for the next body wearing the same, a
    // prepared one is worn without making another, and redressing a body in what it wears makes no garbage.
    [Fact]
    public void Head_items_and_backpacks_go_from_body_to_body_and_redressing_makes_no_garbage()
    {
        var first = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        var second = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Models.SetupModel(first, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.PunisherLegs, BackpackName.Regular);
        var helmet = Assert.Single(Children(first.HeadRoot!));
        var backpack = Assert.Single(Children(first.BackpackRoot!));
        // Undressing the first body puts its helmet and backpack back in the pool; they are
        // switched off and kept, which lets the second body pick them up.
        _f.Models.SetupModel(first, CharacterType.Male, ArmorName.None, ArmorName.None, ArmorName.None, BackpackName.None);
        Assert.False(helmet.ActiveSelf);

        _f.Models.SetupModel(second, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.PunisherLegs, BackpackName.Regular);
        // Same instance, not just same name: this is what proves reuse, and the empty head root of
        // the first body shows the helmet has moved.
        Assert.Same(helmet, Assert.Single(Children(second.HeadRoot!)));
        Assert.Same(backpack, Assert.Single(Children(second.BackpackRoot!)));
        Assert.True(helmet.ActiveInHierarchy);
        Assert.Empty(Children(first.HeadRoot!));

        // The second body already wears this exact outfit, so the call measured here is a pure
        // repeat. The quietest of three runs is taken to keep unrelated allocations out of the
        // result.
        var allocated = AllocationProbe.QuietestOfThree(1, _ =>
            _f.Models.SetupModel(second, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.PunisherLegs, BackpackName.Regular));
        Assert.Equal(0, allocated);
        Assert.Same(helmet, Assert.Single(Children(second.HeadRoot!)));
        Assert.Equal("PunisherMaleBody", second.BodyRenderer!.Mesh!.Name);

        var mask = "HeadStuffs/PunisherMaleMask";
        // Two masks are made ahead of time. An unknown path returns false and logs an error naming
        // that path, which is why the last check of this test allows errors about it and no
        // others.
        Assert.True(_f.Models.PrepareItems(mask, 2));
        Assert.False(_f.Models.PrepareItems("HeadStuffs/Nothing", 1));
        // Inactive objects are counted too, so any item created by the next call would raise the
        // number even if it were hidden.
        var items = _f.Engine.Runtime.FindObjectsOfType<Transform>(includeInactive: true).Count;
        _f.Models.SetupModel(first, CharacterType.Male, ArmorName.PunisherHead, ArmorName.None, ArmorName.None, BackpackName.None);
        // Two prepared minus the one now worn leaves one free.
        Assert.Equal(1, _f.Models.GetFreeItemCount(mask));
        Assert.Equal(items, _f.Engine.Runtime.FindObjectsOfType<Transform>(includeInactive: true).Count);
        Assert.Equal(["PunisherMaleMask"], Children(first.HeadRoot!).Select(i => i.Name));
        Assert.All(_f.Errors, e => Assert.Contains("HeadStuffs/Nothing", e, StringComparison.Ordinal));
    }

    public static TheoryData<ShotWeaponName, string> GunPaths => new()
    {
        { ShotWeaponName.Mac10Pve_Tutorial, "Weapons/Mac10Pve" },
        { ShotWeaponName.M4A1, "Weapons/M4A1" },
    };

    /// <summary>
    /// Variants of a gun share one model: Mac10Pve_Tutorial loses everything from the underscore on
    /// and asks for Weapons/Mac10Pve, while a name without an underscore is used whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(GunPaths))]
    public void A_gun_name_is_cut_at_its_underscore(ShotWeaponName name, string path)
    {
        string? asked = null;
        // The callback stands in for the model lookup: it records the requested path and returns
        // null, so the test needs no real asset.
        _f.Weapons.GetModel(name, null, p =>
        {
            asked = p;
            return null;
        }, -1);
        Assert.Equal(path, asked);
    }

    /// <summary>
    /// Slots are given as numbers so that 4, which has no equip point, can be passed as well; a
    /// null point marks the row that must throw. Slot 0 is a valid input and maps to None.
    /// </summary>
    [Theory]
    [InlineData(0, EquipPointType.None)]
    [InlineData(1, EquipPointType.FirstWeapon)]
    [InlineData(2, EquipPointType.SecondWeapon)]
    [InlineData(3, EquipPointType.Melee)]
    [InlineData(4, null)]
    public void A_weapon_slot_names_its_equip_point_and_any_other_is_refused(int slot, EquipPointType? point)
    {
        var weaponSlot = (Kestrin.Simulation.Data.Equipment.WeaponSlot)slot;
        if (point is { } expected)
        {
            Assert.Equal(expected, CharacterViewController.WeaponSlotToEquipPoint(weaponSlot));
        }
        else
        {
            Assert.Equal("slot", Assert.Throws<ArgumentOutOfRangeException>(() => CharacterViewController.WeaponSlotToEquipPoint(weaponSlot)).ParamName);
        }
    }

    /// <summary>
    /// Monster and boss hands count as no model just like None, so callers can skip loading one.
    /// For a real blade the test also proves that a model can be loaded.
    /// </summary>
    [Theory]
    [InlineData(MeleeWeaponName.None, true)]
    [InlineData(MeleeWeaponName.MonsterHand, true)]
    [InlineData(MeleeWeaponName.MonsterHandRed, true)]
    [InlineData(MeleeWeaponName.BossCannoneerHands, true)]
    [InlineData(MeleeWeaponName.Machete, false)]
    public void Bare_hands_carry_no_melee_model(MeleeWeaponName name, bool none)
    {
        Assert.Equal(none, CharacterViewController.HasNoMeleeModel(name));
        if (!none)
        {
            Assert.NotNull(_f.Weapons.GetWeapon(name, -1));
        }
    }

    [Fact]
    public void A_gun_fits_exactly_the_attachments_named_and_takes_its_identity_from_them()
    {
        var gun = _f.Weapons.CreateWeapon(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Sight1, ShotWeaponAttachmentName.M4A1_Mag2], -1)!;
        // The id is expected for this gun with exactly these two attachments; other attachments
        // would give the gun another identity.
        Assert.Equal(5002, gun.Id);
        Assert.True(gun.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.ActiveSelf);
        // Find tells two cases apart: an attachment this gun could wear but does not is returned
        // inactive, while one belonging to another gun gives null.
        Assert.False(gun.Find(ShotWeaponAttachmentName.M4A1_Stock1)!.ActiveSelf);
        Assert.Null(gun.Find(ShotWeaponAttachmentName.Glock_Sight1));

        // Setup replaces the earlier selection and does not add to it, so an empty list switches
        // the sight off again. The muzzle must still be there on a gun with nothing fitted.
        gun.Setup([]);
        Assert.False(gun.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.ActiveSelf);
        Assert.NotNull(gun.Muzzle);
    }

    [Fact]
    public void An_armour_without_its_own_look_takes_the_default_one_and_says_so()
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        // The body first wears an armour that has its own look, so the default mesh seen later
        // must have been put on by the fallback and cannot simply be the starting state.
        _f.Models.SetupModel(model, CharacterType.Male, ArmorName.None, ArmorName.DragonSkinBody, ArmorName.None, BackpackName.None);
        _f.Step();
        Assert.Equal("DragonSkinMaleBody", model.BodyRenderer!.Mesh!.Name);

        // A head armour worn on the body: the looks table has nothing for it there.
        _f.Models.SetupModel(model, CharacterType.Male, ArmorName.None, ArmorName.PunisherHead, ArmorName.None, BackpackName.None);
        _f.Step();

        Assert.Equal("MaleBody", model.BodyRenderer.Mesh!.Name);
        Assert.Equal(["MaleBaseBodyMat"], model.BodyRenderer.SharedMaterials.Select(m => m.Name));
        // The fallback must also leave a log entry naming the armour and the character; only the
        // end of the message is compared.
        Assert.Contains(_f.Entries, e => e.Message.EndsWith("Not found ArmorModelConfig for PunisherHead armor in character Male. Will set default", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ShotWeaponName.M4A1, ShotWeaponName.Glock, EquipPointType.FirstWeapon)]
    [InlineData(ShotWeaponName.None, ShotWeaponName.Glock, EquipPointType.SecondWeapon)]
    public void A_hangar_body_holds_its_guns_in_their_slots_and_without_a_first_gun_the_second_is_in_hand(ShotWeaponName first, ShotWeaponName second, EquipPointType active)
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        // The four zeros are the zero values of the armour and backpack enums. The first row has
        // both guns and shows the first in hand; the second row has no first gun, so the second
        // one becomes active.
        _f.Models.SetupHangarModel(model, CharacterType.Male, 0, 0, 0, 0, first, null, second, null);
        _f.Step();

        Assert.Equal(active, model.ActiveEquipPoint);
        // With no first gun the equip point stays empty, so the cast yields null and the expected
        // name is null too, not ShotWeaponName.None.
        Assert.Equal(first == ShotWeaponName.None ? null : first, (model.Equip.Get(EquipPointType.FirstWeapon) as WeaponModel)?.Name);
        Assert.Equal(second, (model.Equip.Get(EquipPointType.SecondWeapon) as WeaponModel)?.Name);
    }

    [Fact]
    public void Moving_a_body_to_a_layer_leaves_its_particles_and_outlines_on_theirs()
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        var outline = model.SceneObject.CreateChild("Outline");
        outline.Layer = 3;
        var sparks = model.SceneObject.CreateChild("Sparks");
        sparks.AddComponent<ParticleSystem>();
        sparks.Layer = 4;
        // The outline is recognised because it is listed in the model's parts, the sparks because
        // they carry a ParticleSystem. Both are children of the body, so a plain walk over the
        // hierarchy would move them as well.
        model.SetParts(new CharacterModel.Parts { OutlineRenderers = [outline] });

        CharacterModelService.SetCharacterModelLayer(model, 7);

        Assert.Equal((7, 7), (model.SceneObject.Layer, model.HeadRenderer!.SceneObject.Layer));
        Assert.Equal((3, 4), (outline.Layer, sparks.Layer));
    }

    [Fact]
    public void Grenades_and_aid_kits_have_their_models_and_other_items_none()
    {
        // The ids are arbitrary and only need to differ. The third is never added to the
        // dictionary, so it covers an id the inventory does not know, for which no path is
        // expected.
        var (grenade, kit, gun) = ((InventoryItemId)9001, (InventoryItemId)9002, (InventoryItemId)9003);
        Dictionary<InventoryItemId, InventoryItem?> items = new()
        {
            [grenade] = new InventoryGrenade(grenade, new Vector2Byte(1, 1), Tier.Common, 10, 5, GrenadeName.FragGrenade),
            [kit] = new InventoryAidKit(kit, new Vector2Byte(1, 1), Tier.Common, 10, 5, AidKitName.Bandage),
        };
        var models = new InventoryModelService(new InventoryRepository(new Inventory(null, items, null, null, null, null), NullBalanceLogger.Instance));

        Assert.Equal(("Grenades/FragGrenade", "AidKits/Bandage", string.Empty), (models.GetModelPath(grenade), models.GetModelPath(kit), models.GetModelPath(gun)));
    }

    /// <summary>
    /// Lists direct children only, active or not, so a pooled item still hanging under a root would
    /// be seen.
    /// </summary>
    private static List<SceneObject> Children(Transform parent)
    {
        var children = new List<SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            children.Add(parent.GetChild(i).SceneObject);
        }

        return children;
    }
}
