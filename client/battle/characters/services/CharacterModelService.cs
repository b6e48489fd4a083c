/*
 * Creates character models from the asset path of their type, puts them on a render layer and
 * dresses them by armour, backpack and weapon choice. InstantiateModel loads a template through
 * the asset service and runs it through GetModel, which a caller can also use directly with a
 * factory of its own. The hangar route then adds guns from WeaponModelService and ends in the
 * hangar idle. The layer has to be set before the guns are made, because SetupWeapons reads it off
 * the model. DestroyModel ends the life of a model made this way.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Content.Art.Models;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>Character models by type, dressed in armour meshes and materials, head items, hair and beard, and a backpack.</summary>
public sealed partial class CharacterModelService
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponModelService _weaponModelService;
    private readonly IAssetService _assetService;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Slot looks by armour type for each character type. The constructor gives this map and the
    /// two below an entry for the dressed types only, so an indexer throws for another type; use
    /// TryGetValue where the type is not known to be dressed.
    /// </summary>
    private readonly Dictionary<CharacterType, Dictionary<ArmorType, ArmorModelConfig>> _defaultConfigs = [];
    private readonly Dictionary<CharacterType, Dictionary<ArmorName, ArmorModelConfig>> _armorConfigs = [];
    private readonly Dictionary<CharacterType, Dictionary<ArmorName, HeadStuffConfig>> _headStuffConfigs = [];

    public CharacterModelService(InventoryRepository inventoryRepository, WeaponModelService weaponModelService, IAssetService assetService, ILoggerFactory loggerFactory)
    {
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _weaponModelService = weaponModelService ?? throw new ArgumentNullException(nameof(weaponModelService));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<CharacterModelService>();
        // The three maps are filled in one loop so that they hold the same set of character types:
        // a type found in one is found in the others.
        foreach (var type in CharacterDressingTables.DressedTypes)
        {
            _defaultConfigs[type] = CharacterDressingTables.Defaults(type);
            _armorConfigs[type] = CharacterDressingTables.Armors(type);
            _headStuffConfigs[type] = CharacterDressingTables.HeadStuffs(type);
        }
    }

    public static string GetModelPath(CharacterType characterType) => ModelPaths.Character(characterType);

    /// <summary>A new model under <paramref name="parent"/> on <paramref name="layer"/> ("Default" when negative); null when the type has no template.</summary>
    public CharacterModel? InstantiateModel(CharacterType characterType, Transform? parent, int layer, bool isLocalSpaceParticles)
    {
        // The -1 keeps GetModel off the layers: there a negative layer means "leave as is", while
        // here it means "Default". That name can be resolved only once a model exists, since the
        // layer table is reached through the model's runtime.
        var model = GetModel(characterType, path => Instantiate(path, parent), -1);
        if (model is null)
        {
            return null;
        }

        // Drops any offset the template root carries, so the model stands at its parent's origin,
        // or at the world's when there is no parent.
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        // A layer of 0 or more is used as given, so 8 stays 8; -1 becomes the number the runtime
        // has for the default layer name.
        SetCharacterModelLayer(model, layer >= 0 ? layer : model.Runtime.Layers.NameToLayer(LayerTable.DefaultLayerName));
        if (isLocalSpaceParticles)
        {
            // Particles in local space travel with the model when it moves; without the flag each
            // effect keeps the space its template set.
            model.SetParticlesSpace(ParticleSimulationSpace.Local);
        }

        return model;
    }

    /// <summary>
    /// Same as the shorter overload, then dressed by armour names. Dressing runs after the layer is
    /// set, and a null model is passed on without being dressed.
    /// </summary>
    public CharacterModel? InstantiateModel(CharacterType characterType, ArmorName headArmorName, ArmorName bodyArmorName, ArmorName legsArmorName, BackpackName backpackName, Transform? parent, int layer, bool isLocalSpaceParticles)
    {
        var model = InstantiateModel(characterType, parent, layer, isLocalSpaceParticles);
        if (model is not null)
        {
            SetupModel(model, characterType, headArmorName, bodyArmorName, legsArmorName, backpackName);
        }

        return model;
    }

    /// <summary>
    /// Creates a model and sets it up for the hangar. A type whose model is not a
    /// PlayerCharacterModel still comes back, on its layer but without armour or guns, because
    /// SetupHangarModel leaves it alone.
    /// </summary>
    public CharacterModel? InstantiateHangarModel(
        CharacterType characterType, InventoryItemId headArmorId, InventoryItemId bodyArmorId, InventoryItemId legsArmorId, InventoryItemId backpackId,
        ShotWeaponName weapon1, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments1, ShotWeaponName weapon2, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments2,
        Transform? parent, int layer, bool isLocalSpaceParticles)
    {
        var model = InstantiateModel(characterType, parent, layer, isLocalSpaceParticles);
        if (model is not null)
        {
            SetupHangarModel(model, characterType, headArmorId, bodyArmorId, legsArmorId, backpackId, weapon1, attachments1, weapon2, attachments2);
        }

        return model;
    }

    /// <summary>The model <paramref name="createModelFunc"/> makes from the type's path (a pool may answer), moved to <paramref name="layer"/> when it is 0 or more.</summary>
    public CharacterModel? GetModel(CharacterType characterType, Func<string, CharacterModel?> createModelFunc, int layer)
    {
        ArgumentNullException.ThrowIfNull(createModelFunc);
        var path = GetModelPath(characterType);
        var model = createModelFunc(path);
        if (model is null)
        {
            // A null from the factory is logged with the path and handed on, so callers have to
            // check the result; a null factory is a caller's mistake and throws instead.
            _logger.LogCritical("Not found model at path: " + path + "!");
            return null;
        }

        if (layer >= 0)
        {
            SetCharacterModelLayer(model, layer);
        }

        return model;
    }

    /// <summary>Puts the model on <paramref name="layer"/>, except its particle effects and outline objects.</summary>
    public static void SetCharacterModelLayer(CharacterModel model, int layer)
    {
        ArgumentNullException.ThrowIfNull(model);
        // The filter exempts single objects, not branches: SetLayer still walks into the children
        // of a skipped object and moves those that pass.
        LayerTools.SetLayer(model.Transform, layer, model.OutlineFilter);
    }

    /// <summary>Dresses by inventory ids; an id of 0 or one the catalogue lacks wears nothing there.</summary>
    public void SetupModel(CharacterModel model, CharacterType characterType, InventoryItemId headArmorId, InventoryItemId bodyArmorId, InventoryItemId legsArmorId, InventoryItemId backpackId) =>
        SetupModel(model, characterType, ArmorOf(headArmorId), ArmorOf(bodyArmorId), ArmorOf(legsArmorId), BackpackOf(backpackId));

    /// <summary>
    /// Dresses, arms and poses a player model; any other model, null included, is left unchanged
    /// without an error.
    /// </summary>
    public void SetupHangarModel(
        CharacterModel model, CharacterType characterType, InventoryItemId headArmorId, InventoryItemId bodyArmorId, InventoryItemId legsArmorId, InventoryItemId backpackId,
        ShotWeaponName weapon1, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments1, ShotWeaponName weapon2, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments2)
    {
        if (model is not PlayerCharacterModel player)
        {
            return;
        }

        // Only weapon1 decides: with a first gun the first point is active, otherwise the second,
        // even when weapon2 is None too.
        player.ActiveEquipPoint = weapon1 != ShotWeaponName.None ? EquipPointType.FirstWeapon : EquipPointType.SecondWeapon;
        SetupModel(model, characterType, headArmorId, bodyArmorId, legsArmorId, backpackId);
        SetupWeapons(model, weapon1, attachments1, weapon2, attachments2);
        // The idle comes last, when the active equip point, the armour and both guns are already
        // in place.
        player.SetHangarIdle();
    }

    /// <summary>
    /// Makes both guns anew and hands them to the model. A weapon of None gives null for its place,
    /// and each gun made carries a free action that destroys its own object.
    /// </summary>
    public void SetupWeapons(CharacterModel model, ShotWeaponName weapon1, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments1, ShotWeaponName weapon2, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments2)
    {
        ArgumentNullException.ThrowIfNull(model);
        // The guns take the layer the model's root has at this moment, so a later layer change has
        // to go through SetCharacterModelLayer to reach them.
        var layer = model.SceneObject.Layer;
        model.SetItems(_weaponModelService.CreateWeapon(weapon1, attachments1, layer), _weaponModelService.CreateWeapon(weapon2, attachments2, layer));
    }

    public static void DestroyModel(CharacterModel? model)
    {
        // Null and already destroyed models are ignored, so calling this twice for one model does
        // no harm. The whole scene object goes, not just the component.
        if (model is not null && !model.IsDestroyed)
        {
            model.SceneObject.Destroy();
        }
    }

    private CharacterModel? Instantiate(string path, Transform? parent)
    {
        // The loaded template is shared and stays untouched; the caller gets a copy made by the
        // template's own runtime. A missing template turns into null, which GetModel logs.
        var template = _assetService.Load<CharacterModel>(path);
        return template is null ? null : template.Runtime.Instantiate(template, parent);
    }

    /// <summary>
    /// Ids of 0 or below never reach the repository. The type test covers both a missing item and
    /// one of another kind: a backpack's id in an armour slot gives None.
    /// </summary>
    private ArmorName ArmorOf(InventoryItemId id) =>
        (int)id > 0 && _inventoryRepository.GetItem(id, mustExist: true, canThrow: false) is InventoryArmor armor ? armor.Name : ArmorName.None;

    private BackpackName BackpackOf(InventoryItemId id) =>
        (int)id > 0 && _inventoryRepository.GetItem(id, mustExist: true, canThrow: false) is InventoryBackpack backpack ? backpack.Name : BackpackName.None;

    /// <summary>
    /// The invariant culture keeps the text the same on every machine: 1.5 is written "1.5" even
    /// where the system's locale would write "1,5".
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
