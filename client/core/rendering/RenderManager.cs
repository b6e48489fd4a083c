using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Rendering;

/// <summary>
/// Placed in a level scene: publishes the level's fog, cloud, environment, colour-grading and vignette values as
/// global shader values, and switches the level's extra lights on once it starts.
/// </summary>
public sealed partial class RenderManager : Behaviour
{
    /// <summary>Id of the global "FogMultiply".</summary>
    public static readonly int FogMultiply = ShaderProperty.ToId("FogMultiply");

    /// <summary>Id of the global "CloudsColor".</summary>
    public static readonly int CloudsColor = ShaderProperty.ToId("CloudsColor");

    /// <summary>Id of the global "FogTextureTiling".</summary>
    public static readonly int FogTextureTiling = ShaderProperty.ToId("FogTextureTiling");

    /// <summary>Id of the global "FogTextureOffset".</summary>
    public static readonly int FogTextureOffset = ShaderProperty.ToId("FogTextureOffset");

    /// <summary>Id of the global "_FogTexture".</summary>
    public static readonly int FogTexture = ShaderProperty.ToId("_FogTexture");

    /// <summary>Switches the light objects off again (the battle scene's scope calls it when it is created).</summary>
    public void Prepare() => SetLightObjectsActive(false);

    /// <summary>Publishes the globals and switches the light objects on.</summary>
    public void ApplyValues()
    {
        SetShaderProperties();
        SetLightObjectsActive(true);
    }

    /// <inheritdoc />
    protected override void Awake() => Prepare();

    /// <inheritdoc />
    protected override void Start() => ApplyValues();

    private static Vector4 AsVector(Vector2 value) => new(value.X, value.Y, 0, 0);

    private void SetLightObjectsActive(bool active)
    {
        foreach (var light in _lightObjects)
        {
            if (light is { IsDestroyed: false })
            {
                light.SetActive(active);
            }
        }
    }
}
