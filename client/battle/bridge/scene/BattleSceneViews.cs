using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Core.Rendering;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>The scene objects of a battle map that its scene scope registers.</summary>
/// <param name="GameCamera">The camera rig.</param>
/// <param name="SceneHolder">The scene holder, with its entity view updater.</param>
/// <param name="RenderManager">The scene's lighting and fog.</param>
public sealed record BattleSceneViews(GameCamera GameCamera, BattleSceneHolder SceneHolder, RenderManager RenderManager);
