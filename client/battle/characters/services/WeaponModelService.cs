using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Content.Art.Models;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>Gun and melee models by balance name: loaded, fitted with their attachments and given their identity.</summary>
public sealed class WeaponModelService
{
    private readonly WeaponRepository _weaponRepository;
    private readonly IAssetService _assetService;
    private readonly ICategoryLogger _logger;

    public WeaponModelService(WeaponRepository weaponRepository, IAssetService assetService, ILoggerFactory loggerFactory)
    {
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<WeaponModelService>();
    }

    public WeaponRepository WeaponRepository => _weaponRepository;

    /// <summary>The identity of a gun with a known attachment list: 1000 × its name's value + the attachment count.</summary>
    public static int WeaponId(ShotWeaponName name, int attachmentCount) => (1000 * (int)name) + attachmentCount;

    /// <summary>A new gun instance that destroys itself when let go; null for None or a missing template.</summary>
    public WeaponModel? CreateWeapon(ShotWeaponName weapon, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, int layer)
    {
        if (weapon == ShotWeaponName.None)
        {
            return null;
        }

        var model = GetModel(weapon, attachments, Instantiate<WeaponModel>, layer);
        model?.SetFreeAction(DestroyItem);
        return model;
    }

    /// <summary>A new melee weapon instance that destroys itself when let go.</summary>
    public MeleeWeaponModel? GetWeapon(MeleeWeaponName name, int layer)
    {
        if (name == MeleeWeaponName.None)
        {
            return null;
        }

        var model = GetModel(name, Instantiate<MeleeWeaponModel>, layer);
        model?.SetFreeAction(DestroyItem);
        return model;
    }

    public WeaponModel? GetModel(ShotWeaponName weaponName, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, Func<string, WeaponModel?> createModelFunc, int layer)
    {
        ArgumentNullException.ThrowIfNull(createModelFunc);
        var model = createModelFunc(ModelPaths.Weapon(weaponName));
        if (model is null)
        {
            _logger.LogError("No gun model for " + weaponName);
            return null;
        }

        RefreshAttachments(model, weaponName, attachments);
        SetupLayers(layer, model.SceneObject);
        return model;
    }

    public MeleeWeaponModel? GetModel(MeleeWeaponName weaponName, Func<string, MeleeWeaponModel?> createModelFunc, int layer)
    {
        ArgumentNullException.ThrowIfNull(createModelFunc);
        var model = createModelFunc(ModelPaths.Melee(weaponName));
        if (model is null)
        {
            _logger.LogError("No melee model for " + weaponName);
            return null;
        }

        model.Id = (int)weaponName;
        SetupLayers(layer, model.SceneObject);
        return model;
    }

    /// <summary>With a known list, fits exactly those attachments and sets the identity; without one, changes nothing.</summary>
    public static void RefreshAttachments(WeaponModel weaponModel, ShotWeaponName weaponName, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments)
    {
        ArgumentNullException.ThrowIfNull(weaponModel);
        if (attachments is null)
        {
            return;
        }

        weaponModel.Setup(attachments);
        weaponModel.Id = WeaponId(weaponName, attachments.Count);
    }

    /// <summary>Puts the object and its descendants on <paramref name="layer"/>, particle systems excepted; a negative layer changes nothing.</summary>
    public static void SetupLayers(int layer, SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (layer < 0)
        {
            return;
        }

        LayerTools.SetLayer(gameObject.Transform, layer, null);
    }

    private static void DestroyItem(EquipItem item)
    {
        if (!item.IsDestroyed)
        {
            item.SceneObject.Destroy();
        }
    }

    private T? Instantiate<T>(string path)
        where T : EquipItem
    {
        var template = _assetService.Load<T>(path);
        return template is null ? null : template.Runtime.Instantiate(template, null);
    }
}
