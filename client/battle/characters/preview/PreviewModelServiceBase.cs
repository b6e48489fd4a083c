/*
 * Holds the life cycle shared by the previews: PrepareGroup makes and shows the group, Refresh
 * fills a slot found with GetData, and Hide frees the weapons and switches the group off.
 * Subclasses choose the template through GetPath and may step in through BeforeWeaponModelInit and
 * CreateWeapon. The slots live in the group's own list, so a slot's weapon is kept there between
 * calls. PrepareGroup and Hide belong in pairs, because they also switch the fog off and on.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Rendering;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Battle.Characters.Preview;

/// <summary>A weapon preview: a group with its own camera instantiated once, weapons placed on its slot roots on the "Preview" layer.</summary>
public abstract class PreviewModelServiceBase
{
    public const string PreviewLayerName = "Preview";

    private readonly WeaponModelService _weaponModelService;
    private readonly TweenerService _tweenerService;
    private readonly IAssetService _assetService;
    private readonly EngineRuntime _engine;
    private Quaternion _defaultRootRotation = Quaternion.Identity;
    /// <summary>
    /// Null until PrepareGroup has loaded a template; GetData then finds no slot and ClearData does
    /// nothing.
    /// </summary>
    private PreviewModelGroup? _previewModelGroup;

    protected PreviewModelServiceBase(EngineRuntime engine, WeaponModelService weaponModelService, TweenerService tweenerService, IAssetService assetService)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _weaponModelService = weaponModelService ?? throw new ArgumentNullException(nameof(weaponModelService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    }

    public PreviewModelGroup? PreviewModelGroup => _previewModelGroup;

    protected int Layer => _engine.Layers.NameToLayer(PreviewLayerName);

    protected TweenerService TweenerService => _tweenerService;

    protected EngineRuntime Engine => _engine;

    protected Quaternion DefaultRootRotation => _defaultRootRotation;

    /// <summary>
    /// Offset that the current zoom gives the slot's root. It must be zeroed whenever the root goes
    /// back to its start, or the next zoom would subtract a shift that is no longer there.
    /// </summary>
    protected Vector3 LastShift { get; set; }

    public abstract string GetPath();

    /// <summary>Fog off, the group made on first use, shown, turned back to rest.</summary>
    public virtual void PrepareGroup()
    {
        RenderManager.DisableFog(_engine);
        // A destroyed group can still be a non-null reference, so it is tested separately and
        // replaced.
        if (_previewModelGroup is null || _previewModelGroup.IsDestroyed)
        {
            var template = _assetService.Load<PreviewModelGroup>(GetPath());
            _previewModelGroup = template is null ? null : _engine.Instantiate(template, null);
        }

        _previewModelGroup?.SceneObject.SetActive(true);
        _defaultRootRotation = Quaternion.Identity;
    }

    public ModelData? GetData(Tier tier)
    {
        if (_previewModelGroup is null)
        {
            return null;
        }

        foreach (var data in _previewModelGroup.WeaponModelsData)
        {
            // The first match wins if two slots share a tier.
            if (data.Tier == tier)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>Places the weapon on the slot; the same weapon only changes its fitted attachments.</summary>
    public void Refresh(ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, ModelData modelData)
    {
        ArgumentNullException.ThrowIfNull(modelData);
        // Comes before the early return as well, since a tween left running would go on changing
        // the root after this method.
        _tweenerService.Kill(modelData.Root);
        // On this path the root keeps its scale, turn and place, so a change of attachments does
        // not make the view jump. A destroyed weapon counts as none and is built again.
        if (modelData.Model is { } current && !current.IsDestroyed && current.Name == name)
        {
            WeaponModelService.RefreshAttachments(current, name, attachments);
            return;
        }

        BeforeWeaponModelInit(modelData);
        modelData.Root.LocalScale = new Vector3(_previewModelGroup?.RootStartScale ?? 1f);
        LastShift = Vector3.Zero;
        modelData.Root.Rotation = _defaultRootRotation;
        modelData.Model?.Free();
        var model = CreateWeapon(name, attachments);
        // Stored even when null, so the slot does not keep pointing at the weapon just freed.
        modelData.Model = model;
        if (model is null)
        {
            return;
        }

        model.Transform.SetParent(modelData.Root, worldPositionStays: false);
        // The weapon must stand exactly on the root before it is recentred, because the muzzle
        // fallback works only from that pose.
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        RecenterModel(modelData);
    }

    public void ClearData()
    {
        if (_previewModelGroup is null)
        {
            return;
        }

        foreach (var data in _previewModelGroup.WeaponModelsData)
        {
            data.Model?.Free();
            // Without this, the next Refresh could match the freed weapon by name and keep it.
            data.Model = null;
        }
    }

    public void Hide()
    {
        RenderManager.EnableFog(_engine);
        ClearData();
        // The group is only switched off, so the next PrepareGroup shows the same one again.
        _previewModelGroup?.SceneObject.SetActive(false);
    }

    /// <summary>Moves the weapon so its visual centre stands on the slot's root.</summary>
    public static void RecenterModel(ModelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Model is not { } model)
        {
            return;
        }

        if (model.Center is { } center)
        {
            // Moves the weapon back by the offset of its centre: with the root and weapon at Z 0
            // and the centre at Z 0.4, the weapon goes to −0.4 and the centre to 0.
            model.Transform.Position = data.Root.Position - (center.Position - model.Transform.Position);
            return;
        }

        RecenterModelRootMuzzleData(data);
    }

    /// <summary>Without a centre: the midpoint between the muzzle and the far end of a "root" child stands at the slot's depth.</summary>
    public static void RecenterModelRootMuzzleData(ModelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Model is not { Muzzle: { } muzzle } model)
        {
            return;
        }

        for (var i = 0; i < model.Transform.ChildCount; i++)
        {
            var child = model.Transform.GetChild(i);
            if (!child.SceneObject.Name.Contains("root", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            for (var j = 0; j < child.ChildCount; j++)
            {
                // The first child that is not the muzzle is taken as the far end, and the search
                // stops there; its order in the hierarchy therefore matters.
                var end = child.GetChild(j);
                if (end == muzzle)
                {
                    continue;
                }

                var root = data.Root.Position;
                // Expects the weapon to stand at the root's depth. With the root at 0, the muzzle
                // at 0.6 and the end at −0.2, z is 0 − 0.6 + 0.4 = −0.2, which moves the midpoint
                // from 0.2 to 0.
                var z = root.Z + (root.Z - muzzle.Position.Z) - (0.5f * (end.Position.Z - muzzle.Position.Z));
                model.Transform.Position = new Vector3(root.X, root.Y, z);
                return;
            }
        }
    }

    /// <summary>
    /// Runs before the root's scale and rotation are reset. PreviewModelService uses it to undo the
    /// zoom's move; the armory leaves it empty, so its slots stay spread out.
    /// </summary>
    protected virtual void BeforeWeaponModelInit(ModelData modelData)
    {
    }

    protected virtual WeaponModel? CreateWeapon(ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments) =>
        _weaponModelService.CreateWeapon(name, attachments, Layer);
}
