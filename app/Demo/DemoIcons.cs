using Kestrin.Client.Core.Feedback;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

/// <summary>Hands the icon service the generated icons: every PNG of the icon folder as one sprite named like its file.</summary>
internal static class DemoIcons
{
    /// <summary>Registers the icon data of <paramref name="folder"/> unless icon data is registered already.</summary>
    public static void Register(EngineRuntime engine, string folder)
    {
        if (engine.Resources.Load<LoadableIconData>(LoadableIconData.Path) is not null)
        {
            return;
        }

        engine.Resources.RegisterAsset(LoadableIconData.Path, () =>
        {
            var sprites = new List<Sprite>();
            foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
            {
                var name = Path.GetFileNameWithoutExtension(file);
                sprites.Add(new Sprite(name, UiTexture.FromImage(name, RasterImage.Load(file))));
            }

            return new LoadableIconData(sprites);
        });
    }
}
