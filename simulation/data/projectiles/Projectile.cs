using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Simulation.Data.Projectiles;

public unsafe partial struct Projectile
{
    /// <summary>The character of the owning player; false without a player or without its character.</summary>
    public readonly bool TryGetCreator(Frame frame, out Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        character = null;
        if (!frame.Has<Player>(Owner))
        {
            return false;
        }

        var player = frame.GetPointer<Player>(Owner);
        return Character.TryGetOn(frame, player->Character, out character);
    }

    public readonly Character* GetCreatorCharacter(Frame frame) => TryGetCreator(frame, out var character) ? character : null;

    public readonly EntityRef GetCreatorCharacterEntity(Frame frame) => TryGetCreator(frame, out var character) ? character->Entity : EntityRef.None;

    public readonly CharacterType GetCharacterType(Frame frame) => TryGetCreator(frame, out var character) ? character->Type : default;

    /// <summary>The projectile's transform (it must have one).</summary>
    public readonly EntityTransform* GetTransform(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.GetPointer<EntityTransform>(Entity);
    }

    public readonly FPVector3 GetPosition(Frame frame) => GetTransform(frame)->Position;

    /// <summary>The area radius: the <see cref="Aoe"/>'s, else the cluster grenade's damage radius, else zero.</summary>
    public readonly FP GetAoeRadius(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<Aoe>(Entity, out var aoe))
        {
            return aoe.Config.Radius;
        }

        return frame.TryGet<ClusterGrenade>(Entity, out var cluster) ? cluster.Config.DamageRadius : FP.Zero;
    }

    /// <summary>
    /// The collider's size for the view: true with the half extents for a box. A sphere answers false but gives its
    /// radius as <paramref name="broadRadius"/>; both fill <paramref name="centroid"/>. Static mines and entities
    /// without a collider give zeros.
    /// </summary>
    public readonly bool HasExtents(Frame frame, out FP broadRadius, out FPVector3 shapeExtents, out FPVector3 centroid)
    {
        ArgumentNullException.ThrowIfNull(frame);
        broadRadius = FP.Zero;
        shapeExtents = FPVector3.Zero;
        centroid = FPVector3.Zero;
        if (frame.Has<StaticMine>(Entity) || !frame.TryGet<EntityCollider>(Entity, out var collider))
        {
            return false;
        }

        centroid = collider.Centroid;
        if (collider.Shape != ColliderShape.Box)
        {
            broadRadius = collider.Radius;
            return false;
        }

        shapeExtents = collider.HalfExtents;
        return true;
    }
}
