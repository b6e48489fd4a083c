using System.Numerics;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Characters.Components;

/// <summary>The saved placement of one debris chunk of a destructible object, to restore it.</summary>
public sealed record ChunkState(Vector3 Position, Quaternion Rotation, float Drag, Collider[] Colliders);
