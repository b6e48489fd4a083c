using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.Tests.UI;

/// <summary>Small builders for UI test trees.</summary>
internal static class UiFixture
{
    private static readonly Lazy<string> FontFile = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", "DejaVuSans.ttf");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The bundled font was not found above the test folder.");
    });

    public static string FontPath => FontFile.Value;

    /// <summary>A UI object with an image at a place in its parent (centre anchors, centre pivot).</summary>
    public static Image Box(this HeadlessUiHost host, string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = host.Create(name, parent);
        var rect = obj.GetRectTransform()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.AddComponent<Image>();
    }

    /// <summary>A button with an image at a place.</summary>
    public static Button Button(this HeadlessUiHost host, string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var image = host.Box(name, position, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>The bundled font as a dynamic font (every glyph of the file).</summary>
    public static FontAsset DynamicFont(int size = 32) => FontAsset.LoadDynamic(FontPath, size);

    /// <summary>The bundled font baked for ASCII only.</summary>
    public static FontAsset AsciiFont(int size = 32) => FontAsset.LoadStatic(FontPath, size, [(0x20, 0x7E)]);
}
