/*
 * Puts weapons on a stand of five tier slots and shows their state through material values. The
 * constructor makes the material copies, and the inherited PrepareGroup must have made the stand
 * before Show can find a slot. Show lets the inherited Refresh place or keep the weapon, writes
 * the slot's state into its tier's copy, then hands that copy to the weapon's renderers.
 */
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Battle.Characters.Preview;

/// <summary>The armory stand: one weapon per tier slot, each drawn with its tier's copy of one material showing selection and emptiness.</summary>
public sealed class ArmoryPreviewModelService : PreviewModelServiceBase
{
    public const string MaterialId = "WeaponsMatArmory";
    public const string Path = "ArmoryPreviewModel";
    public const float EmptyAlpha = 0.53f;

    private static readonly int IsSelectedId = ShaderProperty.ToId("_isSelected");
    private static readonly int AlphaId = ShaderProperty.ToId("_Alpha");
    private static readonly int TextureEnabledId = ShaderProperty.ToId("_TextureEnabled");
    private static readonly int EmissionMultiplierId = ShaderProperty.ToId("_EmissionMultiplier");
    private static readonly Tier[] Tiers = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>
    /// Stays empty when the base material does not load; Show then leaves the weapon with its own
    /// materials.
    /// </summary>
    private readonly Dictionary<Tier, Material> _cachedMaterials = [];

    public ArmoryPreviewModelService(EngineRuntime engine, WeaponModelService weaponModelService, TweenerService tweenerService, IAssetService assetService)
        : base(engine, weaponModelService, tweenerService, assetService)
    {
        ArgumentNullException.ThrowIfNull(assetService);
        if (assetService.Load<Material>(MaterialId) is { } material)
        {
            foreach (var tier in Tiers)
            {
                // Separate copies let one slot be faded or selected without changing the other
                // four.
                _cachedMaterials[tier] = new Material(material) { Name = MaterialId + " " + tier };
            }
        }
    }

    /// <inheritdoc />
    public override string GetPath() => Path;

    public Material? GetMaterial(Tier tier) => _cachedMaterials.GetValueOrDefault(tier);

    /// <summary>Shows a weapon on the tier's slot; null when the stand has no such slot.</summary>
    public ModelData? Show(Tier tier, ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, bool isEmpty, bool isSelected)
    {
        // No slot is found before PrepareGroup has made the stand, so an early call changes
        // nothing.
        if (GetData(tier) is not { } data)
        {
            return null;
        }

        Refresh(name, attachments, data);
        if (data.Model is not { } model)
        {
            return data;
        }

        if (_cachedMaterials.TryGetValue(tier, out var material))
        {
            material.SetFloat(IsSelectedId, isSelected ? 1 : 0);
            material.SetFloat(AlphaId, isEmpty ? EmptyAlpha : 1);
            material.SetFloat(TextureEnabledId, isEmpty ? 0 : 1);
            // Only a filled, unselected slot gets 0; an empty one gets 1 even when it is not
            // selected.
            material.SetFloat(EmissionMultiplierId, isEmpty || isSelected ? 1 : 0);
            // Assigned again on each call, since Refresh may have built a new weapon or changed
            // its attachments. Inactive parts are included so that they match if they are switched
            // on later.
            foreach (var renderer in model.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.SharedMaterial = material;
            }
        }

        model.ToggleHandles(true);
        return data;
    }
}
