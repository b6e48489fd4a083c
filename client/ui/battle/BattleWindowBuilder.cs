using System.Numerics;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>Lays out the battle window, the battle-over window and the result window for the 1920×1080 reference.</summary>
public static class BattleWindowBuilder
{
    /// <summary>The battle HUD; the battle shows through it.</summary>
    public static GameWindow BuildGame(SceneObject parent) => GameWindowBuilder.Build(parent);

    /// <summary>The battle-over window.</summary>
    public static BattleOverWindow BuildBattleOver(SceneObject parent) => BattleOverWindowBuilder.Build(parent);

    /// <summary>The result window.</summary>
    public static GameResultWindow BuildResult(SceneObject parent) => GameResultWindowBuilder.Build(parent);
}
