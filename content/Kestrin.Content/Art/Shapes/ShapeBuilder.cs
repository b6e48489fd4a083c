namespace Kestrin.Content.Art.Shapes;

/// <summary>Collects the boxes of one shape.</summary>
public sealed class ShapeBuilder
{
    private readonly List<ShapeBox> _boxes = [];

    /// <summary>Adds a box centred at (x, y) with depth 0 unless given.</summary>
    public ShapeBuilder Box(double x, double y, double width, double height, Rgb color, double depth = 4, double z = 0)
    {
        _boxes.Add(new ShapeBox(x, y, z, width, height, depth, color));
        return this;
    }

    /// <summary>A rounded lump made of stacked boxes: narrow at top and bottom, wide in the middle.</summary>
    public ShapeBuilder Lump(double x, double y, double width, double height, Rgb color, int layers = 5, double depth = 6)
    {
        for (var i = 0; i < layers; i++)
        {
            var t = (i + 0.5) / layers;
            var w = width * Math.Sqrt(1 - Math.Pow((2 * t) - 1, 2));
            _boxes.Add(new ShapeBox(x, y - (height / 2) + (height * t), 0, Math.Max(w, width * 0.2), height / layers * 1.05, depth, color));
        }

        return this;
    }

    /// <summary>The boxes so far.</summary>
    public IReadOnlyList<ShapeBox> Build() => [.. _boxes];
}
