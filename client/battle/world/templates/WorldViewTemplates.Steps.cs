/*
 * Registers the footprint template under the path StepsController names, passing the generated
 * print mesh to the StepView that has to work with it.
 */
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Content.Art.Models;
using Kestrin.Engine;

namespace Kestrin.Client.Battle.World.Templates;

public static partial class WorldViewTemplates
{
    private static void RegisterSteps(EngineRuntime engine) =>
        engine.Resources.RegisterPrefab(StepsController.PrefabPath, root =>
        {
            var print = ArtLibrary.BuildFootprint(root, engine.Graphics);
            root.AddComponent<StepView>().SetParts(new StepView.Parts { Stepmesh = print });
        });
}
