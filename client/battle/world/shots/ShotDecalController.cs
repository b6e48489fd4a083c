using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.World.Shots;

/// <summary>
/// Bullet holes on walls and other steep surfaces: pooled decals at ray hits, facing into the surface with a random
/// twist, parented to what was hit so they follow doors, the oldest returned once there are too many.
/// </summary>
public sealed class ShotDecalController : IInitializable, IDisposable
{
    public const string DecalPrefabPath = "Vfxs/BulletHoles/BulletHole_URPDecal";
    public const float MaxRandomZAngle = 360f;
    public const float DecalOffset = 0.01f;
    public const int DecalLimit = 100;

    /// <summary>The single layer "Default".</summary>
    public static readonly int ObjectMask = 1 << 0;

    private const float FloorAngle = 10f;

    private readonly PoolService _poolService;
    private readonly EngineRuntime _engine;
    private readonly Queue<PooledBehaviour> _decals = new(DecalLimit);
    private readonly Dictionary<Transform, Transform> _decalParents = [];

    /// <summary>Creates the controller of one battle.</summary>
    public ShotDecalController(PoolService poolService, EngineRuntime engine)
    {
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Raised with each decal placed (the demo logs them).</summary>
    public event Action<PooledBehaviour>? DecalPlaced;

    /// <summary>The live decals, oldest first.</summary>
    public IReadOnlyCollection<PooledBehaviour> Decals => _decals;

    /// <inheritdoc />
    public void Initialize() => PreparePool();

    /// <summary>Prepares the decal copies of the battle.</summary>
    public void PreparePool() => _poolService.Prepare(DecalPrefabPath, PoolGroup.DestroyOnBattleEnd, DecalLimit);

    /// <summary>Casts a line from <paramref name="startPosition"/> to <paramref name="endPosition"/> and marks its hit.</summary>
    public void ShowURPDecal(Vector3 startPosition, Vector3 endPosition)
    {
        var delta = endPosition - startPosition;
        var distance = delta.Length();
        if (distance <= 0.00001f)
        {
            return;
        }

        if (_engine.Physics.Raycast(new Ray(startPosition, delta / distance), out var hit, distance, ObjectMask, hitTriggers: true))
        {
            ShowURPDecal(hit);
        }
    }

    /// <summary>Marks a hit found by the caller; floors get no holes.</summary>
    public void ShowURPDecal(RaycastHit hit)
    {
        if (AngleToUp(hit.Normal) <= FloorAngle)
        {
            return;
        }

        var position = hit.Point + (hit.Normal * DecalOffset);
        var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _engine.Random.NextSingle() * MaxRandomZAngle * (MathF.PI / 180f));
        var rotation = Transform.LookRotation(-hit.Normal, Up(hit.Normal)) * twist;
        ShowURPDecal(hit, position, rotation);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var decal in _decals)
        {
            _poolService.TryFree(decal, true);
        }

        _decals.Clear();
    }

    internal void ShowURPDecal(RaycastHit hit, Vector3 decalPosition, Quaternion decalRotation)
    {
        if (hit.Collider.AttachedRigidbody is not null)
        {
            return;
        }

        if (_poolService.Get<PooledBehaviour>(DecalPrefabPath) is not { } decal)
        {
            return;
        }

        decal.Transform.SetParent(DecalParent(hit.Collider.Transform), worldPositionStays: true);
        decal.Transform.Position = decalPosition;
        decal.Transform.Rotation = decalRotation;
        decal.SceneObject.SetActive(true);
        _decals.Enqueue(decal);
        while (_decals.Count > DecalLimit - 1)
        {
            _poolService.Free(_decals.Dequeue(), true);
        }

        DecalPlaced?.Invoke(decal);
    }

    // The hit object's own scale would stretch a hole into an ellipse: holes hang under a child that undoes it, so
    // they follow the object (a door swinging) at their own size.
    private Transform DecalParent(Transform hitObject)
    {
        if (!_decalParents.TryGetValue(hitObject, out var parent) || parent.IsDestroyed)
        {
            var scale = hitObject.LossyScale;
            parent = hitObject.SceneObject.CreateChild("BulletHoles").Transform;
            parent.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
            _decalParents[hitObject] = parent;
        }

        return parent;
    }

    private static float Inverse(float value) => MathF.Abs(value) > 1e-6f ? 1f / value : 1f;

    /// <summary>Degrees between <paramref name="normal"/> and world up; 0 for a zero normal.</summary>
    internal static float AngleToUp(Vector3 normal)
    {
        var length = normal.Length();
        if (length <= 1e-6f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(normal.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    // LookRotation needs an up that is not along the forward: a wall's normal is horizontal, a slope's is not.
    private static Vector3 Up(Vector3 normal) => MathF.Abs(Vector3.Normalize(normal).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
}
