/*
 * Checks that equipment written into a running battle's simulation ends up on the local
 * character's visible body: armour meshes, guns on their equip points, gun attachments and the
 * layer of the scene objects. Each test goes through the whole path: the MonsterDrop changes the
 * simulation at a coming tick, the battle steps past that tick, and a refresh event makes the view
 * read the equipment again. The properties look up the view and model on each access, so they
 * follow the battle's present state.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>The local character's body in a running battle, dressed from the equipment its player carries into it.</summary>
public sealed class CharacterBattleDressingTests : IDisposable
{
    /// <summary>
    /// Registered both as the battle's definition source and as itself, so the simulation uses the
    /// same definitions that Drop later resolves to script changes.
    /// </summary>
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    /// <summary>
    /// The battle has to be entered and stepped before a test runs, because Local and Model read a
    /// character and a view that must exist by then.
    /// </summary>
    public CharacterBattleDressingTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    public void Dispose() => _battle.Dispose();

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    private EntityRef Local => _battle.Get<CharacterService>().GetLocalCharacterEntity();

    private PlayerCharacterModel Model => (PlayerCharacterModel)Views.GetLocalCharacterView()!.Model;

    private MonsterDrop Drop => _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    [Fact]
    public void The_armour_goes_on_its_own_place_and_both_guns_are_carried_on_the_characters_layer()
    {
        // One item for each place under test: head, body, first gun and second gun, so a piece put
        // on the wrong place shows up in one of the checks below.
        Outfit(InventoryItemId.IronRiderHead, InventoryItemId.PunisherBody, InventoryItemId.CommonGlock, InventoryItemId.CommonMP5);

        var model = Model;
        Assert.Equal(["IronRiderMaleHelmet"], Children(model.HeadRoot!).Select(c => c.Name));
        Assert.Equal("PunisherMaleBody", model.BodyRenderer!.Mesh!.Name);
        // The inexact match also accepts types derived from WeaponModel.
        var first = Assert.IsType<WeaponModel>(model.Equip.Get(EquipPointType.FirstWeapon), exactMatch: false);
        var second = Assert.IsType<WeaponModel>(model.Equip.Get(EquipPointType.SecondWeapon), exactMatch: false);
        Assert.Contains("Glock", first.SceneObject.Name);
        Assert.Contains("MP5", second.SceneObject.Name);
        // The second gun's configured switch time (0.5 s) paces the switch to it.
        Assert.Equal(0.367f / 0.5f, model.Equip.GetEquipSpeedMultiplier(EquipPointType.SecondWeapon), 3);
        var player = _battle.Engine.Layers.NameToLayer("Player");
        // Particle effects keep the layer they were made on.
        Assert.All(Descendants(model.SceneObject).Where(o => o.GetComponent<Kestrin.Engine.Particles.ParticleSystem>() is null), o => Assert.Equal(player, o.Layer));
    }

    [Fact]
    public void The_first_gun_wears_the_attachments_fitted_to_it()
    {
        var meta = _battle.Scope.Meta;
        var glock = Assert.IsType<InventoryShotWeaponDto>(meta.Item(InventoryItemId.CommonGlock), exactMatch: false);
        // The attachment is set on the inventory item before the equipment is generated from it,
        // so the test covers its way through generation, serialization and the view.
        glock.AttachmentSlots = new() { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.Glock_Sight1 };
        Outfit(meta.Get<CharacterEquipmentService>().GenerateEquipment([glock]));

        var gun = Assert.IsType<WeaponModel>(Model.Equip.Get(EquipPointType.FirstWeapon), exactMatch: false);
        Assert.True(gun.Find(ShotWeaponAttachmentName.Glock_Sight1)!.ActiveSelf);
    }

    [Fact]
    public void A_refresh_while_a_grenade_is_in_hand_keeps_it_there()
    {
        // The hand-over is planned two ticks ahead and the 30 steps run past it, so the grenade is
        // already held when the refresh arrives.
        Drop.Hand(_battle.Predicted.Number + 2, Local, (int)InventoryItemId.FragGrenade);
        _battle.Step(30);

        Send(new EventCharacterRefreshed { Entity = Local });

        // The refresh dresses the body again from its equipment; the grenade must survive that on
        // its own equip point and on the player layer with its whole subtree.
        var grenade = Assert.IsType<ConsumableModel>(Model.Equip.Get(EquipPointType.Consumable1));
        var player = _battle.Engine.Layers.NameToLayer("Player");
        Assert.All(Descendants(grenade.SceneObject), o => Assert.Equal(player, o.Layer));
    }

    private void Outfit(params InventoryItemId[] items)
    {
        var meta = _battle.Scope.Meta;
        Outfit(meta.Get<CharacterEquipmentService>().GenerateEquipment([.. items.Select(i => meta.Item(i))]));
    }

    /// <summary>
    /// The order matters: the equipment is planned for a tick still to come, the battle steps past
    /// it, and only then is the refresh sent, since a refresh before that tick would show the old
    /// outfit. The last three steps let the view finish.
    /// </summary>
    private void Outfit(CharacterEquipmentDto equipment)
    {
        var tick = _battle.Predicted.Number + 2;
        Drop.Outfit(tick, Local, _battle.Get<Kestrin.Client.Services.Network.Battle.BattleSerializationService>().GetSerializableEquipment(equipment));
        _battle.Step(30);
        Send(new EventCharacterRefreshed { Entity = Local });
        _battle.Step(3);
    }

    /// <summary>
    /// Hands the event straight to the battle's listeners without the simulation raising it; the
    /// game is filled in first because the record is built without one.
    /// </summary>
    private void Send(Kestrin.Lockstep.Events.EventBase record)
    {
        record.Game = _battle.Game;
        _battle.Deliver(record);
    }

    private static List<Kestrin.Engine.SceneGraph.SceneObject> Children(Kestrin.Engine.SceneGraph.Transform parent)
    {
        var children = new List<Kestrin.Engine.SceneGraph.SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            children.Add(parent.GetChild(i).SceneObject);
        }

        return children;
    }

    /// <summary>
    /// Walks depth first and yields the root itself before its children, so a check over the result
    /// covers the top object too.
    /// </summary>
    private static IEnumerable<Kestrin.Engine.SceneGraph.SceneObject> Descendants(Kestrin.Engine.SceneGraph.SceneObject root)
    {
        yield return root;
        foreach (var child in Children(root.Transform))
        {
            foreach (var o in Descendants(child))
            {
                yield return o;
            }
        }
    }
}
