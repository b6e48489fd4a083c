using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Data.Gameplay.Loots;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>One colour variant of a loot box: its body and lid meshes and the material both share.</summary>
public sealed record ViewMeshSettings(SceneLootBoxType Type, Mesh? BoxMesh, Mesh? CapMesh, Material? Material);
