using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Environment;

/// <summary>A building's renderer and the shared material it had when collected.</summary>
public readonly record struct RendererData(Renderer Renderer, Material? DefaultMaterial);
