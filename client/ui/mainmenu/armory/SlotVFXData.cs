using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The glow shown on a filled stand of one tier.</summary>
public readonly record struct SlotVFXData(Tier Tier, SceneObject Effect);
