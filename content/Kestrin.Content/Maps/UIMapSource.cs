namespace Kestrin.Content.Maps;

/// <summary>A place name written on the map picture: its text key and world position.</summary>
public sealed record UIMapLabelSource(string Key, decimal X, decimal Z);

/// <summary>An area of the map picture: its title and description keys, its kind and its world rectangle.</summary>
public sealed record UIMapAreaSource(string TitleKey, string DescriptionKey, int Type, decimal MinX, decimal MinZ, decimal MaxX, decimal MaxZ);

/// <summary>What the map picture shows besides the map's shapes: the half extent it covers, its labels and areas.</summary>
public sealed record UIMapSource(decimal Size, IReadOnlyList<UIMapLabelSource> Labels, IReadOnlyList<UIMapAreaSource> Areas);
