using System.Numerics;
using Kestrin.Client.Battle.Map;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;

namespace Kestrin.Client.Battle.Bridge.Views;

/// <summary>
/// Keeps one <see cref="EntityView"/> per entity of the running game's predicted frame that has a place in the world
/// (an <see cref="EntityTransform"/>): it makes a view when such an entity appears, glides every view between the
/// predicted ticks each late update and removes the view when its entity is gone or another game runs.
/// </summary>
public class EntityViewUpdater : Behaviour
{
    private readonly Dictionary<EntityRef, EntityView> _views = [];
    private readonly List<EntityView> _gone = [];
    private readonly Stack<EntityView> _free = [];
    private string[] _names = [];
    private DeterministicSession? _game;
    private int _update;
    private double _updatedAt = double.NaN;
    private bool _isDestroying;

    /// <summary>The running game, asked every late update; null while none runs.</summary>
    public Func<DeterministicSession?>? GameSource { get; set; }

    /// <summary>The drawn map of the scene, with its static collider objects by index.</summary>
    public MapSceneView? MapData { get; set; }

    /// <summary>The number of views that exist.</summary>
    public int ViewCount => _views.Count;

    /// <summary>The current view of <paramref name="entity"/>, or null.</summary>
    public EntityView? GetView(EntityRef entity) => _views.GetValueOrDefault(entity);

    /// <summary>Brings the views up to the predicted frame of the running game and moves them on.</summary>
    public void UpdateViews()
    {
        var game = GameSource?.Invoke();
        if (!ReferenceEquals(game, _game))
        {
            DestroyAll();
            _game = game;
        }

        if (game?.FramePredicted is not { } frame)
        {
            return;
        }

        PrepareNames(frame.Config.EntityCapacity);

        var now = Runtime.Time.UnscaledTime;

        // A tick learned now began its glide when the last frame was shown: started at now, a view that learns a
        // newer tick every frame (a frame rate at or under the tick rate) would show t = 0 each frame and stand still.
        var glideFrom = double.IsNaN(_updatedAt) || _updatedAt > now ? now : _updatedAt;
        _updatedAt = now;
        var tickSeconds = 1.0 / game.Config.TickRate;
        var update = ++_update;
        var filter = frame.Filter(ComponentSet.Create<EntityTransform>());
        while (filter.Next(out var entity))
        {
            ref var transform = ref frame.Get<EntityTransform>(entity);
            var position = ToVector(transform.Position);
            var rotation = ToQuaternion(transform.Rotation);
            if (!_views.TryGetValue(entity, out var view))
            {
                view = CreateView(entity);
                view.Snap(position, rotation, frame.Number, now);
                _views.Add(entity, view);
                view.SeenInUpdate = update;
                OnEntityViewInstantiated(game, frame, view, entity);
                continue;
            }

            view.SeenInUpdate = update;
            if (view.TargetTick != frame.Number)
            {
                view.Retarget(position, rotation, frame.Number, glideFrom);
            }

            view.Interpolate(now, tickSeconds);
        }

        foreach (var view in _views.Values)
        {
            if (view.SeenInUpdate != update)
            {
                _gone.Add(view);
            }
        }

        foreach (var view in _gone)
        {
            _views.Remove(view.EntityRef);
            DestroyEntityView(game, view);
        }

        _gone.Clear();
    }

    /// <summary>The scene object at static collider index <paramref name="index"/>; null outside the map's list.</summary>
    public SceneObject? GetStaticCollider3DReferences(int index) => MapData?.GetStaticColliderObject(index);

    /// <summary>Runs once a new view follows its entity.</summary>
    protected virtual void OnEntityViewInstantiated(DeterministicSession game, FrameBase frame, EntityView view, EntityRef entity)
    {
    }

    /// <summary>
    /// Takes away a view whose entity is gone: whatever presenters left on it goes with it, and the view waits,
    /// switched off, for the next entity.
    /// </summary>
    protected virtual void DestroyEntityView(DeterministicSession? game, EntityView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.SceneObject.IsDestroyed || _isDestroying)
        {
            return;
        }

        var transform = view.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            child.SetParent(null, worldPositionStays: true);
            child.SceneObject.Destroy();
        }

        view.SceneObject.SetActive(false);
        view.EntityRef = EntityRef.None;
        _free.Push(view);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => UpdateViews();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _isDestroying = true;
        DestroyAll();
    }

    private static Vector3 ToVector(FPVector3 v) => new(v.X.RawValue / 65536f, v.Y.RawValue / 65536f, v.Z.RawValue / 65536f);

    private static Quaternion ToQuaternion(FPQuaternion q)
    {
        var rotation = new Quaternion(q.X.RawValue / 65536f, q.Y.RawValue / 65536f, q.Z.RawValue / 65536f, q.W.RawValue / 65536f);
        return rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }

    private EntityView CreateView(EntityRef entity)
    {
        var name = NameOf(entity.Index);
        while (_free.TryPop(out var kept))
        {
            // A kept view someone else destroyed is dropped.
            if (kept.SceneObject.IsDestroyed || kept.SceneObject.IsDestroyPending)
            {
                continue;
            }

            kept.SceneObject.Name = name;
            kept.EntityRef = entity;
            kept.SceneObject.SetActive(true);
            return kept;
        }

        var view = SceneObject.CreateChild(name).AddComponent<EntityView>();
        view.EntityRef = entity;
        return view;
    }

    // Every index's name is made when a game's first frame is seen, so an entity with an index not seen before
    // (the simulation hands them out as the battle goes on) gets its view without allocating.
    private void PrepareNames(int capacity)
    {
        if (_names.Length >= capacity)
        {
            return;
        }

        var names = new string[capacity];
        _names.CopyTo(names, 0);
        for (var i = _names.Length; i < capacity; i++)
        {
            names[i] = "EntityView/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _names = names;
    }

    private string NameOf(int index) =>
        (uint)index < (uint)_names.Length ? _names[index] : "EntityView/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void DestroyAll()
    {
        foreach (var view in _views.Values)
        {
            _gone.Add(view);
        }

        _views.Clear();
        foreach (var view in _gone)
        {
            DestroyEntityView(_game, view);
        }

        _gone.Clear();
        _game = null;
    }
}
