using System.Numerics;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>A chunk's pose and settings as the template holds them, to put it back when it returns to the pool.</summary>
public sealed record ChunkState(Vector3 Position, Quaternion Rotation, float Drag, Collider[] Colliders);
