namespace Kestrin.Content.Art.Shapes;

/// <summary>
/// One box of an item's shape, in the item's side view: X to the right, Y up, Z away from the viewer, all in
/// centimetres, centred at (X, Y, Z). Models and icons are built from the same boxes.
/// </summary>
public readonly record struct ShapeBox(double X, double Y, double Z, double Width, double Height, double Depth, Rgb Color);
