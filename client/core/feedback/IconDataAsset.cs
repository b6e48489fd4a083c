using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Makes the icon data asset from the icons the content build draws: every PNG of "Icons", one sprite named like its file.</summary>
public static class IconDataAsset
{
    /// <summary>The folder of the generated icons, under the resource folder.</summary>
    public const string IconsFolder = "Icons";

    /// <summary>Registers <see cref="LoadableIconData.Path"/> with <paramref name="engine"/>, reading the icons from <paramref name="resourcesFolder"/> on first load.</summary>
    public static void Register(EngineRuntime engine, string resourcesFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(resourcesFolder);
        engine.Resources.RegisterAsset(LoadableIconData.Path, () => Create(resourcesFolder));
    }

    /// <summary>The asset: the icons in file-name order (ordinal, so every machine lists them alike); no folder gives no icons.</summary>
    public static LoadableIconData Create(string resourcesFolder)
    {
        var folder = Path.Combine(resourcesFolder, IconsFolder);
        var sprites = new List<Sprite>();
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.png");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                sprites.Add(new Sprite(name, UiTexture.FromImage(name, RasterImage.Load(file))));
            }
        }

        return new LoadableIconData(sprites);
    }
}
