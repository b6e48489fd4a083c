/*
 * Builds the loot side of a battle for one test: templates, four controllers wired over one shared
 * world and pool, and a frame that never runs a simulation by itself. Drop and Box put entities
 * into that frame, and the tests then call the controllers' Show, Refresh and Advance methods by
 * hand. Templates have to be registered before the controllers initialise, because the loot
 * controller makes its first pooled views at that point. Dispose takes everything down again,
 * dependants first.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// The loot views over the world fixture: drop, crate and pre-spawn templates with a highlightable material, the
/// loot, loot box, airdrop and highlight controllers (alerts 10 s ahead, every 2 s), and a bare frame.
/// </summary>
internal sealed class LootFixture : IDisposable
{
    public LootFixture(bool withTemplates = true)
    {
        // World and Frame come from property initialisers, which C# runs before this body, so both
        // are ready to use here.
        var runtime = World.Engine.Runtime;
        Material = runtime.Graphics.CreateMaterial("Kestrin/Lit");
        // The shared material starts with the highlight off, so a test can tell a highlighted copy
        // (1) from this one (0).
        Material.SetFloat(InteractableObject.HighlightEnableId, 0);
        // Without templates the three prefab paths stay unregistered, which is how a test reaches
        // the controllers' missing-template handling.
        if (withTemplates)
        {
            runtime.Resources.RegisterPrefab(LootViewController.InventoryContainerDropPath, root =>
                root.AddComponent<InteractableObject>(v => v.SetParts(new InteractableObject.Parts { HighlightRenderers = [Renderer(root)] })));
            runtime.Resources.RegisterPrefab(LootViewController.AirdropPath, root =>
            {
                var lid = root.CreateChild("Lid");
                var blink = root.CreateChild("Blink");
                root.AddComponent<AirdropSpawnedView>(v => v.SetParts(new AirdropSpawnedView.Parts { ChestCapRoot = lid.Transform, BlinkEffect = blink }));
            });
            runtime.Resources.RegisterPrefab(AirdropController.AirdropPreSpawnPath, root =>
            {
                var glitch = root.CreateChild("Glitch");
                var parent = root.CreateChild("Crate");
                root.AddComponent<AirdropPreSpawn>(p => p.SetParts(new AirdropPreSpawn.Parts { GlitchViewRoot = glitch, LootViewParent = parent.Transform }));
            });
        }

        // The two values that matter to the tests are 10 and 2: an airdrop gets its glitch once 10
        // seconds or less remain, then alerts every 2 seconds.
        var common = new CommonSettings(0, null, null, new AirdropSettings(10, 2, 0), null, 0, 0, 0, 0, null);
        var battle = new BattleRepository(new Kestrin.GameBalance.Data.Gameplay.Settings.Battle(common, null, null, null, null, null, null, null), World.Loggers.CreateLogger("Battle"));
        var context = new GameplayContext(World.Sim);
        Loot = new LootViewController(World.Bridge, World.Pool, World.Loggers);
        Boxes = new LootBoxViewController(World.Bridge, World.Holder, World.NetworkEvents, World.Audio);
        Airdrops = new AirdropController(battle, World.Bridge, Loot, context, World.Pool, runtime, World.Loggers);
        var characters = new Kestrin.Client.Battle.Bridge.Characters.CharacterService(context, World.Holder, Kestrin.Client.Battle.Bridge.Camera.GameCamera.Create(runtime));
        // The lambda reads LocalCharacter at each call, so a test may choose its local character
        // after the fixture is built.
        Highlight = new InteractableObjectController(World.Bridge, characters, World.Holder, Boxes, Loot, context) { IsLocal = e => e == LocalCharacter };
        // Airdrops learns of crates when Loot shows them, so both have to be initialised before a
        // test shows its first drop.
        Loot.Initialize();
        Boxes.Initialize();
        Highlight.Initialize();
        Airdrops.Initialize();
    }

    public WorldFixture World { get; } = new();

    public Material Material { get; }

    public Frame Frame { get; } = SimFrames.New();

    public EntityRef LocalCharacter { get; set; }

    public LootViewController Loot { get; }

    public LootBoxViewController Boxes { get; }

    public AirdropController Airdrops { get; }

    public InteractableObjectController Highlight { get; }

    /// <summary>A dropped container entity of <paramref name="type"/>.</summary>
    public EntityRef Drop(DropViewType type, bool isOpened = false)
    {
        // Only the frame changes here. No view exists until the test passes the entity to
        // Loot.ShowInstantiated.
        var entity = Frame.Create();
        Frame.Add(entity, new InventoryContainerDrop { Entity = entity, DropViewType = type, IsOpened = isOpened });
        return entity;
    }

    /// <summary>A loot box entity at collider <paramref name="index"/>, with its scene view there.</summary>
    /// <remarks>Unless <paramref name="isAnnounced"/>, the controller never hears of its instantiation, as for a box made before the battle's views.</remarks>
    /// <remarks>With <paramref name="variants"/>, the body renderer (the child "Body") takes the variants' looks.</remarks>
    public (EntityRef Entity, LootBoxView View) Box(int index, bool isGenerated, bool isAnnounced = true, ViewMeshSettings[]? variants = null, Vector3? shutAngles = null)
    {
        // Filled in by the callback below. The null-forgiving return relies on AddObject having
        // run that callback before it returns.
        LootBoxView? view = null;
        World.AddObject(index, item =>
        {
            var cap = item.CreateChild("Lid").AddComponent<MeshRenderer>();
            var blink = item.CreateChild("Blink");
            var renderer = Renderer(item);
            view = item.AddComponent<LootBoxView>(v =>
            {
                v.SetParts(new InteractableObject.Parts { HighlightRenderers = [renderer] });
                // BoxRenderer is left null without variants, so such a box has no body to dress,
                // while the lid and blink work either way.
                v.SetParts(new LootBoxView.Parts { CapRenderer = cap, BlinkEffect = blink, BoxRenderer = variants is null ? null : renderer, Settings = variants ?? [], CloseAngle = shutAngles ?? Vector3.Zero });
            });
        });
        var entity = Frame.Create();
        // ColliderIndex is the link between entity and view: it must equal the index the scene
        // object was added under.
        Frame.Add(entity, new LootBox { ColliderIndex = index, IsGenerated = isGenerated });
        if (isAnnounced)
        {
            Boxes.ShowInstantiated(Frame, entity);
        }

        return (entity, view!);
    }

    public void Dispose()
    {
        // Airdrops and Highlight were built on Loot and Boxes, so they go first. World goes last,
        // since it owns the pool and holder the others use.
        Airdrops.Dispose();
        Highlight.Dispose();
        Boxes.Dispose();
        Loot.Dispose();
        World.Dispose();
    }

    /// <summary>
    /// Gives the owner a "Body" child with a mesh and the shared material. The lid made in Box gets
    /// no mesh, so a search for a renderer with a mesh finds this one.
    /// </summary>
    private MeshRenderer Renderer(SceneObject owner)
    {
        var body = owner.CreateChild("Body").AddComponent<MeshRenderer>();
        body.Mesh = MeshPrimitives.Cube();
        body.SharedMaterial = Material;
        return body;
    }
}
