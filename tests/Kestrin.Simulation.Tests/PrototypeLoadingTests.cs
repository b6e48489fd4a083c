/*
 * Follows one entity prototype from JSON text through the asset loader to a component value in a
 * frame. The loader, set up with the simulation's registrations, turns each listed component into
 * a typed prototype, which then materialises into a struct whose item list lives in frame memory.
 * A validator collects reference problems on the way instead of throwing.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Prototypes;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class PrototypeLoadingTests
{
    private const string Json = """
        { "Assets": [ { "Kind": "EntityPrototype", "Guid": 40, "Path": "Prefabs/Drop|EntityPrototype", "Components": [
          { "Type": "Gold", "Fields": { "Count": 12 } },
          { "Type": "InventoryContainerDrop", "Fields": {
              "Entity": 1, "Owner": 0, "OccupiedEntity": 0, "DropViewType": { "Value": 1 }, "LootBoxId": 6, "IsOpened": true,
              "Container": { "IdInt": 10, "SimItemId": 4, "Items": [
                { "_field_used_": "CONSUMABLEDTO", "ConsumableDto": { "IdInt": 600, "PositionX": 1, "PositionY": 0, "Count": 3, "IsRotated": false, "SimItemId": 9 } } ] } } } ] } ] }
        """;

    [Fact]
    public void ComponentPrototypesLoadFromJsonAndMaterialise()
    {
        var loader = SimulationAssets.Register(new AssetJsonLoader());
        var prototype = Assert.IsType<EntityPrototype>(Assert.Single(loader.Read(Json, "drop.json")));
        // Components keep their JSON order, so index 1 is the drop that follows Gold.
        var drop = Assert.IsType<InventoryContainerDrop_Prototype>(prototype.Components[1]);

        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        var context = new MaterializationContext(new PrototypeValidator());
        // Materialising into a local tests the conversion alone; the entity never receives the
        // component.
        var value = default(InventoryContainerDrop);
        drop.Materialize(frame, &value, context);
        Assert.Equal((DropViewType.Airdrop, 6, true, 4), (value.DropViewType, value.LootBoxId, (bool)value.IsOpened, value.Container.SimItemId));
        var item = frame.ResolveList(value.Container.ItemsPtr)[0];
        Assert.Equal(((InventoryItemId)600, 3), (item.Id, item.ConsumableDto->Count));
        // The list is sized to the single item in the JSON, not to a default capacity.
        Assert.Equal(1, frame.ResolveList(value.Container.ItemsPtr).Capacity);
        // Map entity 1 names nothing in a context without entities: reported, and the reference stays none.
        Assert.Equal(1, context.Validator.ErrorCount);
        Assert.Equal(Lockstep.Core.EntityRef.None, value.Entity);
    }
}
