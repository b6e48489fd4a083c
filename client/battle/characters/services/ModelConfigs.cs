namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>Where an armour slot's look comes from: a model file, the mesh in it and the materials, in slot order.</summary>
public sealed record ArmorModelConfig(string FbxName, string MeshName, IReadOnlyList<string> Materials);

/// <summary>A head item worn over the head, and which of hair and beard stay visible under it.</summary>
public sealed record HeadStuffConfig(string Path, bool HasHairs, bool HasBeard);
