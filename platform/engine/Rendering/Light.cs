using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward (+Z); the first enabled one lights the scene and throws the shadows.</summary>
    Directional,

    /// <summary>From the object's position, fading to nothing at <see cref="Light.Range"/>; up to four are used.</summary>
    Point,
}

/// <summary>A light of the 3D world.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Kind of light.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    public ColorRgba Color { get; set; } = new(255, 255, 255);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Whether a directional light throws shadows (when the quality level has them).</summary>
    public bool Shadows { get; set; } = true;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Graphics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Graphics.Unregister(this);
}
