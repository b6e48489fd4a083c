namespace Kestrin.Engine.SceneGraph;

/// <summary>
/// Marks a private field of a component that its builder fills: a child object or component of the built tree, a
/// template, or an authored value such as a colour or a spacing. The view-part generator gives the class a nested
/// <c>Parts</c> record with one property per part (the field's name without the underscore), <c>SetParts(parts)</c>
/// to fill them and <c>Parts.Of(view)</c> to read them back, so builders and tests never name a field by a string.
/// The class must be partial.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ViewPartAttribute : Attribute
{
    /// <summary>
    /// True when a builder may leave the part out, the field then keeping its initial value (a default spacing, an
    /// empty list of close buttons). Otherwise every <c>Parts</c> record must name it, if only as null.
    /// </summary>
    public bool Optional { get; set; }
}
