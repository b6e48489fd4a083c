using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Flows;

/// <summary>The templates the common overlays load by path: the tutorial's hand, tooltip and blocker, and the info bubble.</summary>
public static class CommonUIPrefabs
{
    /// <summary>Registers each template with <paramref name="engine"/>'s resources, once.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine, UITutorialHighlighterController.HandPath, root => TutorialViewBuilder.FillHand(root));
        Register(engine, UITutorialHighlighterController.TooltipPath, root => TutorialViewBuilder.FillToolTip(root));
        Register(engine, UITutorialHighlighterController.BlockerPath, root => TutorialViewBuilder.FillBlocker(root));
        Register(engine, UITextInfoBubbleController.Path, root => HintViewBuilder.FillBubble(root));
    }

    private static void Register(EngineRuntime engine, string path, Action<SceneObject> fill)
    {
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
        }
    }
}
