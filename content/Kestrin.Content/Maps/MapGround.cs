using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Content.Maps;

/// <summary>A walkable ground area of the map, a rectangle at height 0 with its terrain.</summary>
public sealed record MapGround(decimal MinX, decimal MinZ, decimal MaxX, decimal MaxZ, TerrainType Terrain, int Line);
