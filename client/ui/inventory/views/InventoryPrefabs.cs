using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>Registers the inventory views' prefabs and code-drawn sprites with an engine's resources, each once.</summary>
public static class InventoryPrefabs
{
    /// <summary>The resource folder of the inventory views.</summary>
    public const string Folder = "UI/Inventory/";

    /// <summary>The template of the prefab at <paramref name="path"/>, registered with <paramref name="fill"/> on first use.</summary>
    public static T Template<T>(EngineRuntime engine, string path, Func<SceneObject, T> fill)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(fill);
        if (engine.Resources.Load<SceneObject>(path) is not { } template)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
            template = engine.Resources.Load<SceneObject>(path)!;
        }

        return template.GetComponent<T>()!;
    }

    /// <summary>The free-cell sprite: a faint tile with a brighter frame, tinted by the renderer's colours.</summary>
    public static Sprite CellFree(EngineRuntime engine) => Sprite(engine, "CellFree", (x, y, size) =>
    {
        var edge = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
        return edge ? new ColorRgba(255, 255, 255, 150) : new ColorRgba(255, 255, 255, 56);
    });

    /// <summary>The locked-cell sprite: a dark tile with diagonal hatching.</summary>
    public static Sprite CellEmpty(EngineRuntime engine) => Sprite(engine, "CellEmpty", (x, y, size) =>
    {
        var edge = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
        var hatch = (x + y) % 12 < 3;
        return edge || hatch ? new ColorRgba(255, 255, 255, 110) : new ColorRgba(255, 255, 255, 30);
    });

    /// <summary>A padlock: the sprite of a locked attachment slot.</summary>
    public static Sprite Lock(EngineRuntime engine) => Sprite(engine, "Lock", (x, y, size) =>
    {
        // Rows run bottom to top: the body sits low, the shackle arcs above it.
        var (cx, body) = (size / 2f, size * 0.55f);
        var inBody = y < body && x > size * 0.2f && x < size * 0.8f && y > size * 0.1f;
        var (dx, dy) = (x - cx, y - body);
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var inShackle = y >= body && r <= size * 0.28f && r >= size * 0.17f;
        return inBody || inShackle ? new ColorRgba(255, 255, 255, 255) : default;
    });

    /// <summary>A right-pointing arrow head: from a thing to what it becomes.</summary>
    public static Sprite Arrow(EngineRuntime engine) => Sprite(engine, "Arrow", (x, y, size) =>
    {
        // A triangle with its tip at the right edge's middle, leaving a margin all round.
        var (margin, half) = (size * 0.2f, size / 2f);
        var reach = (size - margin - x) / (size - (2 * margin)) * (half - margin);
        return x >= margin && x <= size - margin && MathF.Abs(y - half) <= reach ? new ColorRgba(255, 255, 255, 255) : default;
    });

    /// <summary>A white frame round a clear middle: an outline that leaves what lies inside it readable.</summary>
    public static Sprite Outline(EngineRuntime engine) => Sprite(engine, "Outline", (x, y, size) =>
        x < 1 || y < 1 || x >= size - 1 || y >= size - 1 ? new ColorRgba(255, 255, 255, 255) : default);

    /// <summary>A plain white square, for tinted frames and markers.</summary>
    public static Sprite White(EngineRuntime engine) => Sprite(engine, "White", (_, _, _) => new ColorRgba(255, 255, 255, 255));

    private static Sprite Sprite(EngineRuntime engine, string name, Func<int, int, int, ColorRgba> pixel)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var path = Folder + "Sprites/" + name;
        if (engine.Resources.Load<Sprite>(path) is { } sprite)
        {
            return sprite;
        }

        engine.Resources.RegisterAsset(path, () =>
        {
            const int Size = 48;
            var pixels = new ColorRgba[Size * Size];
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    pixels[(y * Size) + x] = pixel(x, y, Size);
                }
            }

            return new Sprite(name, UiTexture.FromPixels(name, Size, Size, pixels));
        });
        return engine.Resources.Load<Sprite>(path)!;
    }
}
