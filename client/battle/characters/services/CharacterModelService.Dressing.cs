using System.Numerics;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Core.Logging;
using Kestrin.Content.Art.Models;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Battle.Characters.Services;

public sealed partial class CharacterModelService
{
    private readonly Dictionary<ArmorModelConfig, DressingPiece> _pieces = new(ReferenceEqualityComparer.Instance);

    // Head items and backpacks taken off a body wait switched off for the next body wearing the same, by template.
    private readonly Dictionary<BackpackName, string> _backpackPaths = [];
    private readonly Dictionary<SceneObject, SceneObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _freeItems = new(ReferenceEqualityComparer.Instance);

    /// <summary>Dresses a model by names: head item or head armour, body and legs, hair and beard, backpack.</summary>
    public void SetupModel(CharacterModel model, CharacterType characterType, ArmorName headArmorName, ArmorName bodyArmorName, ArmorName legsArmorName, BackpackName backpackName)
    {
        ArgumentNullException.ThrowIfNull(model);
        HeadStuffConfig? headStuff = null;
        if (model.HeadRoot is { } headRoot)
        {
            TakeOffChildren(headRoot);
            if (HeadStuffOf(characterType, headArmorName) is (var config, var template))
            {
                Wear(template, headRoot);
                headStuff = config;
            }
        }

        SetArmor(characterType, ArmorType.Head, headStuff is null ? headArmorName : ArmorName.None, model.HeadRenderer);
        SetArmor(characterType, ArmorType.Body, bodyArmorName, model.BodyRenderer);
        SetArmor(characterType, ArmorType.Legs, legsArmorName, model.LegsRenderer);
        var showHair = headStuff?.HasHairs ?? headArmorName == ArmorName.None;
        var showBeard = headStuff?.HasBeard ?? headArmorName == ArmorName.None;
        if (model.HairsRenderer is { } hair)
        {
            hair.SceneObject.SetActive(showHair);
        }

        if (model.BeardRenderer is { } beard)
        {
            beard.SceneObject.SetActive(showBeard);
        }

        if (model.BackpackRoot is { } backpackRoot)
        {
            TakeOffChildren(backpackRoot);
            if (backpackName != BackpackName.None)
            {
                var path = BackpackPath(backpackName);
                if (_assetService.Load<SceneObject>(path) is { } backpack)
                {
                    Wear(backpack, backpackRoot);
                }
                else
                {
                    _logger.LogCritical(Format("Not found backpack prefab for name {0}", backpackName));
                }
            }
        }
    }

    /// <summary>
    /// Readies a body to be dressed in these armour ids (the bare head under a head item), so that dressing it so
    /// later, mid-fight, allocates nothing: its armour renderers keep room for the pieces' meshes and material sets,
    /// its head and backpack roots for an item each. The pieces are looked up now too.
    /// </summary>
    public void PrepareDressing(CharacterModel model, CharacterType characterType, InventoryItemId headArmorId, InventoryItemId bodyArmorId, InventoryItemId legsArmorId)
    {
        ArgumentNullException.ThrowIfNull(model);
        var head = ArmorOf(headArmorId);
        var headUnderItem = model.HeadRoot is not null && HeadStuffOf(characterType, head) is not null;
        ReserveArmor(characterType, ArmorType.Head, headUnderItem ? ArmorName.None : head, model.HeadRenderer);
        ReserveArmor(characterType, ArmorType.Body, ArmorOf(bodyArmorId), model.BodyRenderer);
        ReserveArmor(characterType, ArmorType.Legs, ArmorOf(legsArmorId), model.LegsRenderer);
        model.HeadRoot?.ReserveChildren(1);
        model.BackpackRoot?.ReserveChildren(1);
    }

    private void ReserveArmor(CharacterType characterType, ArmorType armorType, ArmorName armorName, SkinnedMeshRenderer? renderer)
    {
        if (renderer is null || GetArmorConfig(characterType, armorType, armorName) is not { } config)
        {
            return;
        }

        var piece = Resolve(config);
        if (piece.Mesh is { } mesh)
        {
            renderer.ReserveVertexCount(mesh.VertexCount);
        }

        renderer.ReserveMaterialSlots(piece.Materials.Length);
    }

    // The head item worn for a head armour, when it has one whose template loads.
    private (HeadStuffConfig Config, SceneObject Template)? HeadStuffOf(CharacterType characterType, ArmorName headArmorName) =>
        _headStuffConfigs.TryGetValue(characterType, out var heads) && heads.TryGetValue(headArmorName, out var config)
        && _assetService.Load<SceneObject>(config.Path) is { } template ? (config, template) : null;

    /// <summary>The config an armour slot takes: the armour's own, the bare piece for None, the bare piece (logged) for an unknown armour.</summary>
    public ArmorModelConfig? GetArmorConfig(CharacterType characterType, ArmorType armorType, ArmorName armorName)
    {
        ArmorModelConfig? config = null;
        if (armorName == ArmorName.None)
        {
            _defaultConfigs.GetValueOrDefault(characterType)?.TryGetValue(armorType, out config);
        }
        else
        {
            _armorConfigs.GetValueOrDefault(characterType)?.TryGetValue(armorName, out config);
        }

        if (config is not null)
        {
            return config;
        }

        if (_defaultConfigs.GetValueOrDefault(characterType)?.TryGetValue(armorType, out var fallback) != true)
        {
            return null;
        }

        _logger.LogCritical(Format("Not found {0} for {1} armor in character {2}. Will set default", nameof(ArmorModelConfig), armorName, characterType));
        return fallback;
    }

    private void SetArmor(CharacterType characterType, ArmorType armorType, ArmorName armorName, SkinnedMeshRenderer? renderer)
    {
        if (renderer is null || GetArmorConfig(characterType, armorType, armorName) is not { } config)
        {
            return;
        }

        var piece = Resolve(config);
        if (piece.Mesh is { } mesh)
        {
            if (renderer.Bones.Count > 0)
            {
                renderer.SetMesh(mesh, piece.Bones!);
            }
            else
            {
                renderer.Mesh = mesh;
            }
        }

        renderer.SharedMaterials = piece.Materials;
    }

    // A piece's mesh, its bones per vertex and its materials are looked up once and shared read-only by every body
    // wearing it, so dressing a body allocates nothing.
    private DressingPiece Resolve(ArmorModelConfig config)
    {
        if (_pieces.TryGetValue(config, out var piece))
        {
            return piece;
        }

        Mesh? mesh = null;
        if (_assetService.Load<SceneObject>(config.FbxName) is not null)
        {
            mesh = _assetService.Load<Mesh>(config.FbxName + "/" + config.MeshName);
        }

        var materials = new List<Material>(config.Materials.Count);
        foreach (var name in config.Materials)
        {
            if (_assetService.Load<Material>(name) is { } material)
            {
                materials.Add(material);
            }
        }

        piece = new DressingPiece(mesh, mesh is null ? null : MeshBuilder.BonesOf(mesh), [.. materials]);
        _pieces[config] = piece;
        return piece;
    }

    private sealed record DressingPiece(Mesh? Mesh, int[]? Bones, Material[] Materials);

    /// <summary>The paths of the head item and the backpack a body of the type wears with these armour and backpack ids; null where it wears none.</summary>
    public (string? Head, string? Backpack) GetItemPaths(CharacterType characterType, InventoryItemId headArmorId, InventoryItemId backpackId)
    {
        var head = _headStuffConfigs.TryGetValue(characterType, out var heads) && heads.TryGetValue(ArmorOf(headArmorId), out var config) ? config.Path : null;
        var backpack = BackpackOf(backpackId);
        return (head, backpack == BackpackName.None ? null : BackpackPath(backpack));
    }

    // A path made once per backpack: dressing makes no strings.
    private string BackpackPath(BackpackName name)
    {
        if (!_backpackPaths.TryGetValue(name, out var path))
        {
            path = ModelPaths.Backpack(name);
            _backpackPaths[name] = path;
        }

        return path;
    }

    /// <summary>Makes <paramref name="count"/> of the item at <paramref name="path"/> waiting for bodies beside those already free; false when there is no such item.</summary>
    public bool PrepareItems(string path, int count)
    {
        if (_assetService.Load<SceneObject>(path) is not { } template)
        {
            return false;
        }

        // Items destroyed with a body (a hangar's, a preview's) never come back: forget them.
        SceneObject[] known = [.. _templateOf.Keys];
        foreach (var item in known)
        {
            if (item.IsDestroyed)
            {
                _templateOf.Remove(item);
            }
        }

        for (var missing = count - FreeOf(template).Count; missing > 0; missing--)
        {
            var item = Place(template, null);
            _templateOf[item] = template;
            Park(item, template);
        }

        return true;
    }

    /// <summary>How many of the item at <paramref name="path"/> wait for a body.</summary>
    public int GetFreeItemCount(string path) => _assetService.Load<SceneObject>(path) is { } template && _freeItems.TryGetValue(template, out var free) ? free.Count : 0;

    private void Wear(SceneObject template, Transform parent)
    {
        var free = FreeOf(template);
        while (free.TryPop(out var item))
        {
            if (item.IsDestroyed)
            {
                _templateOf.Remove(item);
                continue;
            }

            item.Transform.SetParent(parent, worldPositionStays: false);
            Fit(item, parent);
            item.SetActive(true);
            return;
        }

        _templateOf[Place(template, parent)] = template;
    }

    // What this service put on goes back to wait for the next body; anything else is destroyed.
    private void TakeOffChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            child.SetActive(false);
            child.Transform.SetParent(null, worldPositionStays: false);
            if (_templateOf.TryGetValue(child, out var template))
            {
                Park(child, template);
            }
            else
            {
                child.Destroy();
            }
        }
    }

    private void Park(SceneObject item, SceneObject template)
    {
        item.SetActive(false);
        FreeOf(template).Push(item);
    }

    private Stack<SceneObject> FreeOf(SceneObject template)
    {
        if (!_freeItems.TryGetValue(template, out var free))
        {
            free = new Stack<SceneObject>();
            _freeItems[template] = free;
        }

        return free;
    }

    private static SceneObject Place(SceneObject template, Transform? parent)
    {
        var item = template.Runtime.Instantiate(template, parent);
        if (parent is not null)
        {
            Fit(item, parent);
        }

        return item;
    }

    private static void Fit(SceneObject item, Transform parent)
    {
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = Vector3.One;
        LayerTools.SetLayer(item.Transform, parent.SceneObject.Layer, null);
    }
}
