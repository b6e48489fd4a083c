using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Core.Pools;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Characters.Views;

public sealed partial class CharacterViewController
{
    private readonly Dictionary<CharacterType, int> _battleBodies = [];
    private readonly Dictionary<BotIndicationType, int> _battleIndicators = [];
    private readonly List<CharacterModel> _preparing = [];
    private readonly Dictionary<PooledBehaviour, int> _battleDeathEffects = [];
    private readonly Dictionary<ShotWeaponName, int> _battleGuns = [];
    private readonly List<WeaponModel> _preparingGuns = [];
    private readonly Dictionary<MeleeWeaponName, int> _battleMelee = [];
    private readonly List<MeleeWeaponModel> _preparingMelee = [];
    private readonly Dictionary<string, int> _battleItems = new(StringComparer.Ordinal);
    private readonly List<(CharacterType Type, InventoryItemId Head, InventoryItemId Body, InventoryItemId Legs)> _battleArmor = [];
    private DeterministicSession? _preparedGame;
    private Kestrin.Engine.Scenes.Scene? _bodiesScene;

    /// <summary>
    /// The bodies of each type and the bot markers a battle can show at once: every bot its map places (spread,
    /// triggered, bosses, convoys, the tutorial's), and for each player type the whole room, since a player bot may
    /// come as either. Types with none are left out.
    /// </summary>
    public static void CountBattleCharacters(MapInfo? map, BotRepository botRepository, int roomPlayers, Dictionary<CharacterType, int> bodies, Dictionary<BotIndicationType, int> indicators)
    {
        ArgumentNullException.ThrowIfNull(botRepository);
        ArgumentNullException.ThrowIfNull(bodies);
        ArgumentNullException.ThrowIfNull(indicators);
        bodies.Clear();
        indicators.Clear();
        foreach (var type in CharacterTypeExtensions.AvailableForPlayerTypes)
        {
            if (roomPlayers > 0)
            {
                bodies[type] = roomPlayers;
            }
        }

        if (map is null)
        {
            return;
        }

        void Count(in MapInfo.BotInfo info)
        {
            if (botRepository.GetSetup(info.SetupId) is not { } setup || setup.CharacterType == CharacterType.None)
            {
                return;
            }

            bodies[setup.CharacterType] = bodies.GetValueOrDefault(setup.CharacterType) + 1;
            if (BotIndicatorPaths.ContainsKey(setup.BotIndicationType))
            {
                indicators[setup.BotIndicationType] = indicators.GetValueOrDefault(setup.BotIndicationType) + 1;
            }
        }

        foreach (var info in PlacedBots(map))
        {
            Count(info);
        }
    }

    /// <summary>
    /// The guns a battle can show at once: each bot its map places holds its setup's, and each of the room's players
    /// may come as a player bot carrying any build's pair (a gun twice in one build counts twice per player).
    /// </summary>
    public static void CountBattleGuns(MapInfo? map, BotRepository botRepository, InventoryRepository inventoryRepository, int roomPlayers, Dictionary<ShotWeaponName, int> guns)
    {
        ArgumentNullException.ThrowIfNull(botRepository);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(guns);
        guns.Clear();
        if (roomPlayers > 0 && botRepository.Data?.PlayerBotSetups is { } setups)
        {
            foreach (var setup in setups.Values)
            {
                var first = GunOf(inventoryRepository, setup.Equipment?.ShotWeapon1?.Id);
                var second = GunOf(inventoryRepository, setup.Equipment?.ShotWeapon2?.Id);
                Raise(guns, first, first == second ? 2 * roomPlayers : roomPlayers);
                if (second != first)
                {
                    Raise(guns, second, roomPlayers);
                }
            }
        }

        if (map is null)
        {
            return;
        }

        void Count(in MapInfo.BotInfo info)
        {
            if (botRepository.GetSetup(info.SetupId) is { ShotWeapon: not ShotWeaponName.None } setup)
            {
                guns[setup.ShotWeapon] = guns.GetValueOrDefault(setup.ShotWeapon) + 1;
            }
        }

        foreach (var info in PlacedBots(map))
        {
            Count(info);
        }
    }

    // Every bot the map places: spread, triggered, bosses, convoys and the tutorial's.
    private static IEnumerable<MapInfo.BotInfo> PlacedBots(MapInfo map)
    {
        foreach (var info in map.BotInfos)
        {
            yield return info;
        }

        foreach (var info in map.TriggeredBotInfos)
        {
            yield return info;
        }

        foreach (var info in map.BossInfos)
        {
            yield return info;
        }

        foreach (var convoy in map.BossConvoyInfos)
        {
            yield return convoy.BotInfo;
        }

        foreach (var tutorial in map.TutorialBotInfos)
        {
            yield return tutorial.BotInfo;
        }
    }

    private static ShotWeaponName GunOf(InventoryRepository inventory, InventoryItemId? id) =>
        id is { } item && (int)item > 0 && inventory.GetItem(item, mustExist: true, canThrow: false) is InventoryShotWeapon gun ? gun.Name : ShotWeaponName.None;

    private static void Raise(Dictionary<ShotWeaponName, int> guns, ShotWeaponName name, int count)
    {
        if (name != ShotWeaponName.None && guns.GetValueOrDefault(name) < count)
        {
            guns[name] = count;
        }
    }

    // Once per game, on its first frame (the battle's loading): enough bodies of each type for all of the battle's
    // characters at once and one more for a newcomer while a body plays its death, each with its rig bound, and the
    // bots' markers, so a character arriving in the fight takes a prepared body.
    private void PrepareForBattle(DeterministicSession game, Frame frame)
    {
        if (ReferenceEquals(game, _preparedGame))
        {
            return;
        }

        _preparedGame = game;
        // Bodies destroyed with an earlier battle never come back: forget their views.
        CharacterModel[] known = [.. _viewOfModel.Keys];
        foreach (var model in known)
        {
            if (model.IsDestroyed)
            {
                _viewOfModel.Remove(model);
            }
        }

        // A game started without a battle type (a scripted or test room) has no settings to size the room from.
        var battleType = SimGameExtensions.GetBattleType(game);
        var room = battleType == BattleType.None ? 0 : _battleRepository?.GetSettings(battleType)?.PlayerCount ?? 0;
        CountBattleCharacters(frame.MapInfo, _botRepository, room, _battleBodies, _battleIndicators);
        var layer = _engine.Layers.NameToLayer(Kestrin.Engine.SceneGraph.LayerTable.DefaultLayerName);
        CountBattleWear(room);
        _battleDeathEffects.Clear();
        var bodies = 0;
        foreach (var (type, count) in _battleBodies)
        {
            bodies += PrepareBodies(type, Math.Max(ModelsPerCharacterType, count + 1), layer);
        }

        // A dying body plays its death at its scene's root: room there for all of them.
        if (_bodiesScene is { } scene)
        {
            scene.ReserveRoots(scene.RootCount + bodies);
        }

        // Every character of a type may die at once (a blast): as many death effects, summed over types sharing one.
        foreach (var (effect, count) in _battleDeathEffects)
        {
            _poolService.Prepare(effect, PoolGroup.DestroyOnBattleEnd, count);
        }

        foreach (var (indication, count) in _battleIndicators)
        {
            _poolService.Prepare(BotIndicatorPaths[indication], PoolGroup.DestroyOnBattleEnd, count);
        }

        CountBattleGuns(frame.MapInfo, _botRepository, _inventoryRepository, room, _battleGuns);
        PrepareGuns(layer);
        CountBattleMelee(frame.MapInfo, room);
        PrepareMelee(layer);
        foreach (var (path, count) in _battleItems)
        {
            _characterModelService.PrepareItems(path, count + 1);
        }

        // Items taken off wait at the scene's root too.
        if (_bodiesScene is { } itemsScene)
        {
            itemsScene.ReserveRoots(itemsScene.RootCount + _battleItems.Values.Sum() + _battleItems.Count);
        }
    }

    // What the room's players may wear as player bots: per head item and backpack, the room for each build wearing
    // it, and each build's armour per player type it may come as.
    private void CountBattleWear(int room)
    {
        _battleItems.Clear();
        _battleArmor.Clear();
        if (room <= 0 || _botRepository.Data?.PlayerBotSetups is not { } setups)
        {
            return;
        }

        foreach (var setup in setups.Values)
        {
            if (setup.Equipment is not { } equipment)
            {
                continue;
            }

            foreach (var type in CharacterTypeExtensions.AvailableForPlayerTypes)
            {
                if (setup.CharacterType != CharacterType.None && setup.CharacterType != type)
                {
                    continue;
                }

                var headArmor = equipment.HeadArmor?.Id ?? InventoryItemId.None;
                _battleArmor.Add((type, headArmor, equipment.BodyArmor?.Id ?? InventoryItemId.None, equipment.LegsArmor?.Id ?? InventoryItemId.None));
                var (head, backpack) = _characterModelService.GetItemPaths(type, headArmor, equipment.BackpackId);
                foreach (var path in (ReadOnlySpan<string?>)[head, backpack])
                {
                    if (path is not null && _battleItems.GetValueOrDefault(path) < room)
                    {
                        _battleItems[path] = room;
                    }
                }
            }
        }
    }

    // Every gun the battle can show at once and one more (a body playing its death still holds its own), all held
    // before any goes back, so names sharing a model add up.
    private void PrepareGuns(int layer)
    {
        _preparingGuns.Clear();
        foreach (var (name, count) in _battleGuns)
        {
            for (var i = 0; i <= count; i++)
            {
                if (GetShotWeaponModel(name, [], layer) is { } gun)
                {
                    _preparingGuns.Add(gun);
                }
            }
        }

        foreach (var gun in _preparingGuns)
        {
            _poolService.TryFree(gun, true);
        }

        _preparingGuns.Clear();
    }

    // The blades a battle can show at once: each bot its map places holds its setup's, and each body prepared for
    // the room's players may be a player bot's, which carries the default one (one leaving its death still holds it
    // while the room refills).
    private void CountBattleMelee(MapInfo? map, int room)
    {
        _battleMelee.Clear();
        if (room > 0 && GetMeleeWeaponName(_inventoryRepository.Data?.Common?.DefaultMeleeWeaponId ?? InventoryItemId.None) is var blade && !HasNoMeleeModel(blade))
        {
            _battleMelee[blade] = room * CharacterTypeExtensions.AvailableForPlayerTypes.Count;
        }

        if (map is null)
        {
            return;
        }

        foreach (var info in PlacedBots(map))
        {
            if (_botRepository.GetSetup(info.SetupId) is { } setup && !HasNoMeleeModel(setup.MeleeWeapon))
            {
                _battleMelee[setup.MeleeWeapon] = _battleMelee.GetValueOrDefault(setup.MeleeWeapon) + 1;
            }
        }
    }

    // Like the guns: all held before any goes back, one more for a body playing its death.
    private void PrepareMelee(int layer)
    {
        _preparingMelee.Clear();
        foreach (var (name, count) in _battleMelee)
        {
            for (var i = 0; i <= count; i++)
            {
                if (GetMeleeWeaponModel(name, layer) is { } blade)
                {
                    _preparingMelee.Add(blade);
                }
            }
        }

        foreach (var blade in _preparingMelee)
        {
            _poolService.TryFree(blade, true);
        }

        _preparingMelee.Clear();
    }

    // Takes the free bodies and makes the missing ones, binds their rigs (a body's first pose binds its bones), readies
    // their armour renderers for every build the room may wear, gives each its view, notes their death effect and
    // gives them all back; answers how many there are.
    private int PrepareBodies(CharacterType type, int wanted, int layer)
    {
        _preparing.Clear();
        for (var i = 0; i < wanted; i++)
        {
            if (GetCharacterModel(type, layer) is { } model)
            {
                _preparing.Add(model);
            }
        }

        if (_preparing.Count > 0 && _preparing[0].DeathVfxPrefab is { } effect)
        {
            _battleDeathEffects[effect] = _battleDeathEffects.GetValueOrDefault(effect) + wanted;
        }

        foreach (var model in _preparing)
        {
            model.Animator?.Advance(0);
            foreach (var (armorType, head, body, legs) in _battleArmor)
            {
                if (armorType == type)
                {
                    _characterModelService.PrepareDressing(model, type, head, body, legs);
                }
            }

            if (!_viewOfModel.ContainsKey(model))
            {
                _viewOfModel[model] = CharacterView.ForBody(_assetService, model, _logger);
            }

            _poolService.Free(model, true);
        }

        var prepared = _preparing.Count;
        _bodiesScene ??= prepared > 0 ? _preparing[0].SceneObject.Scene : null;
        _preparing.Clear();
        return prepared;
    }
}
