/*
 * Puts a simple coloured figure on each predicted entity that has a Character component and keeps
 * one view per entity. Initialize makes the shared meshes and materials, then subscribes to the
 * entity view updater, whose two events drive everything after that. On Instantiated the handler
 * filters the entity, asks the character service whose side it is on, has Build assemble the
 * figure under the entity view's scene object and stores the result. On Destroyed the entry is
 * dropped and its object destroyed. Dispose unsubscribes and clears away the views that are left.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Client.Battle.Characters;

/// <summary>
/// Gives every character's entity view a <see cref="CharacterView"/>: a capsule in the colour of who it is (the
/// local player, a team mate, an enemy) with a mark where it faces. The views follow their entity views, so the
/// late tick has nothing to move.
/// </summary>
public sealed class CharacterViewController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The local player's colour.</summary>
    public static readonly Vector4 LocalColour = new(0.15f, 0.55f, 1f, 1);

    /// <summary>A team mate's colour.</summary>
    public static readonly Vector4 TeamColour = new(0.2f, 0.85f, 0.35f, 1);

    /// <summary>An enemy's colour.</summary>
    public static readonly Vector4 EnemyColour = new(0.9f, 0.2f, 0.15f, 1);

    /// <summary>
    /// Height is the whole figure from foot to crown, Radius that of its rounded ends. Build
    /// subtracts two radii from the height for the straight middle, so Height must stay above 2 *
    /// Radius.
    /// </summary>
    private const float Height = 1.8f;
    private const float Radius = 0.4f;

    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly CharacterService _characterService;
    private readonly GameplayContext _gameplayContext;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Keyed by entity, so a repeated Instantiated for the same entity adds nothing and the
    /// Destroyed handler finds its view without a search.
    /// </summary>
    private readonly Dictionary<EntityRef, CharacterView> _views = [];
    /// <summary>
    /// The meshes and materials stay null until Initialize. Build reads them with the null check
    /// suppressed, so it must not run earlier.
    /// </summary>
    private Mesh? _body;
    private Mesh? _head;
    private Mesh? _mark;
    private Material? _local;
    private Material? _team;
    private Material? _enemy;
    private Material? _markMaterial;

    /// <summary>Creates the controller of one battle.</summary>
    public CharacterViewController(GameplayEntityViewUpdater entityViewUpdater, CharacterService characterService, GameplayContext gameplayContext, EngineRuntime engine)
    {
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Raised with the local player's character view when it is made.</summary>
    public event Action<CharacterView>? LocalPlayerCreated;

    /// <summary>The number of character views.</summary>
    public int ViewCount => _views.Count;

    /// <summary>The character view of <paramref name="entity"/>, or null.</summary>
    public CharacterView? GetView(EntityRef entity) => _views.GetValueOrDefault(entity);

    /// <inheritdoc />
    public void Initialize()
    {
        // One set of meshes and one material per side serve all characters, so changing a material
        // here recolours everyone who uses it.
        _body = MeshPrimitives.Cylinder(12);
        _head = MeshPrimitives.Sphere(12, 8);
        _mark = MeshPrimitives.Cube();
        _local = CreateMaterial(LocalColour);
        _team = CreateMaterial(TeamColour);
        _enemy = CreateMaterial(EnemyColour);
        _markMaterial = CreateMaterial(new Vector4(0.95f, 0.95f, 0.9f, 1));
        // Subscribed last, because an Instantiated event leads straight to Build, which needs the
        // meshes and materials made above.
        _entityViewUpdater.Instantiated += EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed += EntityViewUpdater_Destroyed;
    }

    /// <inheritdoc />
    public void LateTick()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Unsubscribing comes first, so the updater can no longer add or remove entries while the
        // loop below walks the dictionary.
        _entityViewUpdater.Instantiated -= EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed -= EntityViewUpdater_Destroyed;
        foreach (var view in _views.Values)
        {
            // A view's object is a child of its entity view's object and may already be gone with
            // it, so only living ones are destroyed.
            if (!view.SceneObject.IsDestroyed)
            {
                view.SceneObject.Destroy();
            }
        }

        _views.Clear();
    }

    private Material CreateMaterial(Vector4 colour)
    {
        var material = _engine.Graphics.CreateMaterial("Kestrin/Lit");
        material.SetColor("_Color", colour);
        return material;
    }

    /// <summary>
    /// Ignores an entity when there is no predicted frame, when that frame gives it no Character
    /// component, or when it already has a view. Such entities leave the dictionary untouched.
    /// </summary>
    private void EntityViewUpdater_Instantiated(DeterministicSession game, EntityView entityView)
    {
        var entity = entityView.EntityRef;
        if (game.FramePredicted is not Frame frame || !frame.Has<Character>(entity) || _views.ContainsKey(entity))
        {
            return;
        }

        var isLocal = _characterService.IsLocal(entity);
        // The local player is ruled out first, so at most one of the two flags is set; with both
        // false, Build picks the enemy material.
        var isTeam = !isLocal && _characterService.IsLocalTeam(entity);
        var info = new CharacterInfo { IsLocal = isLocal, IsLocalTeam = isTeam, IsVisible = true };
        var view = Build(entityView, info);
        // Stored before the event is raised, so a LocalPlayerCreated handler that calls GetView or
        // reads ViewCount already finds the new view.
        _views.Add(entity, view);
        if (isLocal)
        {
            LocalPlayerCreated?.Invoke(view);
        }
    }

    /// <summary>
    /// Entity views that never got a character view also arrive here; Remove then returns false and
    /// nothing happens.
    /// </summary>
    private void EntityViewUpdater_Destroyed(DeterministicSession? game, EntityView entityView)
    {
        if (_views.Remove(entityView.EntityRef, out var view) && !view.SceneObject.IsDestroyed)
        {
            view.SceneObject.Destroy();
        }
    }

    private CharacterView Build(EntityView entityView, CharacterInfo info)
    {
        var material = info.IsLocal ? _local! : info.IsLocalTeam ? _team! : _enemy!;
        var root = entityView.SceneObject.CreateChild("CharacterView");
        // With height 1.8 and radius 0.4 the middle is 1.8 - 0.8 = 1.0 tall and centred at 1.0 / 2
        // + 0.4 = 0.9. The two spheres sit at 1.4 and 0.4, the ends of that middle, and round it
        // off into a capsule.
        Part(root, "Body", _body!, material, new Vector3(0, (Height - (2 * Radius)) / 2 + Radius, 0), new Vector3(2 * Radius, Height - (2 * Radius), 2 * Radius));
        Part(root, "Head", _head!, material, new Vector3(0, Height - Radius, 0), new Vector3(2 * Radius));
        Part(root, "Foot", _head!, material, new Vector3(0, Radius, 0), new Vector3(2 * Radius));
        // The mark sits at 0.7 of the height, 1.26, and one radius forward along local z, so it
        // sticks out of the front and shows the facing.
        Part(root, "Facing", _mark!, _markMaterial!, new Vector3(0, Height * 0.7f, Radius), new Vector3(0.25f, 0.2f, 0.35f));
        return root.AddComponent<CharacterView>(v =>
        {
            v.EntityView = entityView;
            v.Info = info;
        });
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
