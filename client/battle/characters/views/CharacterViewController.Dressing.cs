/*
 * Turns what the simulation says a character wears and holds into pooled models on its view.
 * RefreshView takes one entity the whole way: it reads the owner's equipment from the frame,
 * dresses the body, then leaves the hands to SetupItems, which finds the weapons in that
 * equipment, in a bot's setup or in the entity's own weapon component. The item getters take a
 * model from the pool and give it FreeItem as its way back, so whoever drops the item need not
 * know the pool. PrepareModels stocks the pools beforehand, and ChangeWeapon only switches between
 * the points SetupItems has filled.
 */
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;
using MeleeWeapon = Kestrin.Simulation.Data.Weapons.MeleeWeapon;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Client.Battle.Characters.Views;

public sealed partial class CharacterViewController
{
    /// <summary>
    /// One buffer serves each gun dressed from equipment: the next WornAttachments call clears it,
    /// so a list returned earlier must be used up by then.
    /// </summary>
    private readonly List<ShotWeaponAttachmentName> _wornAttachments = new(ShotWeaponAttachments.Count);

    // Made once: handing out a body or an item makes no delegate.
    private Func<string, CharacterModel?>? _takeBody;
    private Func<string, WeaponModel?>? _takeGun;
    private Func<string, MeleeWeaponModel?>? _takeMelee;
    private Action<EquipItem>? _freeItem;

    /// <summary>How many bodies of each character type the pools hold before the battle.</summary>
    public const int ModelsPerCharacterType = 3;

    /// <summary>The model point of a simulation weapon slot.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A slot outside None, Shot1, Shot2 and Melee.</exception>
    public static EquipPointType WeaponSlotToEquipPoint(WeaponSlot slot) => slot switch
    {
        WeaponSlot.None => EquipPointType.None,
        WeaponSlot.Shot1 => EquipPointType.FirstWeapon,
        WeaponSlot.Shot2 => EquipPointType.SecondWeapon,
        WeaponSlot.Melee => EquipPointType.Melee,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "A weapon slot is None, Shot1, Shot2 or Melee."),
    };

    /// <summary>Fills the pools: three bodies of every character type, one model of every gun.</summary>
    public void PrepareModels()
    {
        var defaultLayer = _engine.Layers.NameToLayer(Kestrin.Engine.SceneGraph.LayerTable.DefaultLayerName);
        // Bodies wait here until the whole batch of a type is taken. Freed one by one, the same
        // body could come straight back from the pool, and three requests would stock one body
        // instead of three.
        var taken = new List<CharacterModel>(ModelsPerCharacterType);
        foreach (var character in _characterRepository.GetAll())
        {
            taken.Clear();
            for (var i = 0; i < ModelsPerCharacterType; i++)
            {
                // A type that yields no model is passed over, so the pools get fewer bodies and
                // the loop goes on.
                if (GetCharacterModel(character.Type, defaultLayer) is { } model)
                {
                    taken.Add(model);
                }
            }

            foreach (var model in taken)
            {
                _poolService.Free(model, true);
            }
        }

        foreach (var name in _weaponRepository.ShotWeapons.Keys)
        {
            // One gun per name is wanted, so it can go back at once, with no holding list as for
            // the bodies. The None name yields null and is skipped.
            if (GetShotWeaponModel(name, [], defaultLayer) is { } gun)
            {
                _poolService.TryFree(gun, true);
            }
        }
    }

    /// <summary>
    /// The delegate captures only the controller, not the type or the layer, which is why one
    /// instance can serve each later call.
    /// </summary>
    public CharacterModel? GetCharacterModel(CharacterType characterType, int layer) =>
        _characterModelService.GetModel(characterType, _takeBody ??= path => _poolService.Get<CharacterModel>(path), layer);

    public void SetupModel(CharacterModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.InitializeWeaponRaiseSpeedData(_weaponRaiseTimeData);
        model.InitializeWeaponRaisedTimeoutData(_weaponRaisedTimeoutData);
        model.InitializeWeaponEquipSpeedData(_weaponEquipTimeData);
    }

    /// <summary>
    /// None returns null before the pool is touched, so the name of an empty slot can be passed
    /// straight in. Attachments may be null, as for a bot's gun, and go on to the model service
    /// unchanged.
    /// </summary>
    public WeaponModel? GetShotWeaponModel(ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, int layer)
    {
        if (name == ShotWeaponName.None)
        {
            return null;
        }

        var model = _weaponModelService.GetModel(name, attachments, _takeGun ??= path => _poolService.Get<WeaponModel>(path), layer);
        // Set at each handing out, so a gun that leaves here can return itself to the pool through
        // FreeItem.
        model?.SetFreeAction(_freeItem ??= FreeItem);
        return model;
    }

    /// <summary>No melee weapon, or a bare-handed monster's (its name holds "Hand"): nothing to hold.</summary>
    public static bool HasNoMeleeModel(MeleeWeaponName name) => name == MeleeWeaponName.None || Enum.GetName(name)?.Contains("Hand", StringComparison.Ordinal) == true;

    /// <summary>
    /// Bare hands count as no weapon here, so a monster's "Hand" name gives null and never asks the
    /// pool for a model.
    /// </summary>
    public MeleeWeaponModel? GetMeleeWeaponModel(MeleeWeaponName name, int layer)
    {
        if (HasNoMeleeModel(name))
        {
            return null;
        }

        var model = _weaponModelService.GetModel(name, _takeMelee ??= path => _poolService.Get<MeleeWeaponModel>(path), layer);
        model?.SetFreeAction(_freeItem ??= FreeItem);
        return model;
    }

    public ConsumableModel? GetConsumableModel(InventoryItemId id, int layer)
    {
        // The checks run from cheap to costly and stop at the first miss: an id of 0 or less, then
        // a null or empty path, then a pool with nothing to give. Each ends in null, and only a
        // full pass takes a model.
        if ((int)id <= 0 || _inventoryModelService.GetModelPath(id) is not { Length: > 0 } path || _poolService.Get<ConsumableModel>(path) is not { } model)
        {
            return null;
        }

        // Written at each handing out, because a pooled model can still carry the id from its
        // previous use.
        model.Id = (int)id;
        model.SetFreeAction(_freeItem ??= FreeItem);
        // The gun and melee getters pass the layer to the model service; this model comes directly
        // from the pool, so its layer is set here.
        LayerTools.SetLayer(model.Transform, layer, null);
        return model;
    }

    /// <summary>
    /// The type test covers three cases at once: a missing item (null), an item of another kind and
    /// a real gun. The first two give None, as does an id of 0 or less, which is what WornId
    /// returns for an empty slot.
    /// </summary>
    public ShotWeaponName GetShotWeaponName(InventoryItemId weaponId) =>
        (int)weaponId > 0 && _inventoryRepository.GetItem(weaponId, mustExist: true, canThrow: false) is InventoryShotWeapon weapon ? weapon.Name : ShotWeaponName.None;

    public MeleeWeaponName GetMeleeWeaponName(InventoryItemId weaponId) =>
        (int)weaponId > 0 && _inventoryRepository.GetItem(weaponId, mustExist: true, canThrow: false) is InventoryMeleeWeapon weapon ? weapon.Name : MeleeWeaponName.None;

    /// <summary>
    /// Sets only the active point on a player's model and equips nothing, unlike ChangeWeapon. The
    /// slot is converted last, so a bad one is logged only when there is a player model to set.
    /// </summary>
    public void SetupCurrentEquipPoint(Frame frame, EntityRef entity)
    {
        if (frame.TryGet<Character>(entity, out var character) && GetView(entity)?.Model is PlayerCharacterModel player
            && TryEquipPoint(character.ActiveWeapon.Slot, out var point))
        {
            player.ActiveEquipPoint = point;
        }
    }

    /// <summary>Dresses the character's model from its owner's equipment and gives it its items.</summary>
    public unsafe void RefreshView(Frame frame, EntityRef entity)
    {
        if (!frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        var view = GetView(entity);
        // Clothes need an owner's equipment. A character without an owner keeps the look its body
        // has and still goes on to SetupItems for its weapons.
        if (view is not null && character.TryGetOwner(frame, out var player))
        {
            ref readonly var equipment = ref player->CharacterEquipment;
            _characterModelService.SetupModel(view.Model, character.Type, WornId(frame, equipment, InventorySlotType.HeadArmor), WornId(frame, equipment, InventorySlotType.BodyArmor),
                WornId(frame, equipment, InventorySlotType.LegsArmor), WornId(frame, equipment, InventorySlotType.Backpack));
        }

        SetupItems(frame, view, character);
    }

    /// <summary>
    /// Chooses among three sources, in this order: the owner's equipment; for an entity with no
    /// owner and no PlayerBot, the bot's setup; otherwise the entity's own weapon component. The
    /// order matters, as an owned character returns before the bot checks.
    /// </summary>
    public unsafe void SetupItems(Frame frame, CharacterView? view, in Character character)
    {
        if (view is null)
        {
            return;
        }

        var model = view.Model;
        var layer = model.SceneObject.Layer;
        // A bad slot does not stop the dressing: the items are still handed over, with None as the
        // active point.
        if (!TryEquipPoint(character.ActiveWeapon.Slot, out var activePoint))
        {
            activePoint = EquipPointType.None;
        }

        if (character.TryGetOwner(frame, out var player))
        {
            ref readonly var equipment = ref player->CharacterEquipment;
            var consumable = character.IsActiveConsumable ? GetConsumableModel(character.ActiveConsumable.Id, layer) : null;
            // The first gun must be finished before the second is asked for, since both read their
            // attachments from the same buffer. Gathering both lists first would give both guns
            // the attachments of the second.
            var first = GetShotWeaponModel(GetShotWeaponName(WornId(frame, equipment, InventorySlotType.ShotWeapon1)), WornAttachments(frame, equipment, InventorySlotType.ShotWeapon1), layer);
            var second = GetShotWeaponModel(GetShotWeaponName(WornId(frame, equipment, InventorySlotType.ShotWeapon2)), WornAttachments(frame, equipment, InventorySlotType.ShotWeapon2), layer);
            var melee = GetMeleeWeaponModel(GetMeleeWeaponName(WornId(frame, equipment, InventorySlotType.MeleeWeapon)), layer);
            model.SetItems(activePoint, first, second, melee, consumable);
            return;
        }

        if (!frame.Has<PlayerBot>(character.Entity))
        {
            // With no Bot component or no setup for its id, SetItems is not called, so the model
            // keeps what it holds.
            if (!frame.TryGet<Bot>(character.Entity, out var bot) || _botRepository.GetSetup(bot.SetupId) is not { } setup)
            {
                return;
            }

            var gun = setup.ShotWeapon != ShotWeaponName.None ? GetShotWeaponModel(setup.ShotWeapon, null, layer) : null;
            var blade = setup.MeleeWeapon != MeleeWeaponName.None ? GetMeleeWeaponModel(setup.MeleeWeapon, layer) : null;
            model.SetItems(activePoint, gun, null, blade, null);
            return;
        }

        // When both components are present the gun wins, because the melee weapon is looked at
        // only in the else branch.
        if (frame.TryGet<ShotWeapon>(character.Entity, out var shotWeapon))
        {
            model.SetItems(GetShotWeaponModel(shotWeapon.Name, shotWeapon.Attachments.Get(), layer), null);
        }
        else if (frame.TryGet<MeleeWeapon>(character.Entity, out var meleeWeapon))
        {
            // The point is fixed to Melee here, whatever the active slot said.
            model.SetItems(EquipPointType.Melee, null, null, GetMeleeWeaponModel(meleeWeapon.Name, layer), null);
        }
        else
        {
            model.SetItems(null, null);
        }
    }

    // What a character wears, read straight from the frame's memory rather than through its equipment's records, so
    // a character arriving mid-fight is dressed without garbage; 0 for an empty slot.
    private static unsafe InventoryItemId WornId(Frame frame, in CharacterEquipment equipment, InventorySlotType slot)
    {
        // Container slots and item slots are read through different calls, so the kind of slot is
        // settled first. Both give a pointer that is null for an empty slot and must be tested
        // before Id is read.
        if (CharacterEquipment.IsContainerSlot(slot))
        {
            var container = equipment.GetContainer(frame, slot);
            return container == null ? default : container->Id;
        }

        var item = equipment.GetItem(frame, slot);
        return item == null ? default : item->Id;
    }

    // The fitted attachments of the gun in the slot, in a list kept for the read (the gun's model is set up from it
    // at once and keeps none of it); empty when the slot holds no gun.
    private unsafe List<ShotWeaponAttachmentName> WornAttachments(Frame frame, in CharacterEquipment equipment, InventorySlotType slot)
    {
        _wornAttachments.Clear();
        var item = equipment.GetItem(frame, slot);
        // The tag is checked before ShotWeaponDto is read below, since only an item tagged as a
        // gun holds one. The list is already cleared, so this exit returns it empty.
        if (item == null || item->IsNone || item->Field != Kestrin.Simulation.Data.Inventory.InventoryItem.SHOTWEAPONDTO)
        {
            return _wornAttachments;
        }

        foreach (var attachment in item->ShotWeaponDto->Attachments.Slots)
        {
            // A slot counts only when both its type and its name are set; a half-filled one is
            // left out.
            if (attachment.Type != ShotWeaponAttachmentType.None && attachment.Name != ShotWeaponAttachmentName.None)
            {
                _wornAttachments.Add(attachment.Name);
            }
        }

        return _wornAttachments;
    }

    /// <summary>
    /// With no view the slot is not even converted, so an unseen character logs nothing. It makes
    /// no models: the item has to be on the model already.
    /// </summary>
    public void ChangeWeapon(EntityRef entity, WeaponSlot slot)
    {
        if (GetView(entity) is { } view && TryEquipPoint(slot, out var point))
        {
            view.Model.EquipItem(point);
        }
    }

    // Inside the bridge's dispatch a bad slot is logged and skipped: nothing may throw into it.
    private bool TryEquipPoint(WeaponSlot slot, out EquipPointType point)
    {
        // Turns the exception of WeaponSlotToEquipPoint into a false result with point None. Other
        // exception types are not caught.
        try
        {
            point = WeaponSlotToEquipPoint(slot);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            _logger.LogError("Weapon slot out of range: slot = " + (int)slot);
            point = EquipPointType.None;
            return false;
        }
    }

    private void FreeItem(EquipItem item) => _poolService.TryFree(item, true);
}
