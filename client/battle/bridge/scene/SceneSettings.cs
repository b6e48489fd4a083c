using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>The art settings of one family of battle scenes: its terrain tag and camouflage templates.</summary>
public sealed class SceneSettings
{
    /// <summary>The part of a scene's name that selects this entry; empty matches every scene.</summary>
    public string SceneName { get; init; } = string.Empty;

    /// <summary>The terrain tag of the scenes.</summary>
    public string TerrainTag { get; init; } = string.Empty;

    /// <summary>The camouflage templates, chosen by index.</summary>
    public IReadOnlyList<SceneObject> Camouflages { get; init; } = [];

    /// <summary>The template at <paramref name="index"/> modulo their number; null for a negative index or without templates.</summary>
    public SceneObject? GetCamouflage(int index) =>
        index < 0 || Camouflages.Count == 0 ? null : Camouflages[index % Camouflages.Count];
}
