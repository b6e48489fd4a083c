using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>Which named values a material's shader reads, so views write only what has an effect.</summary>
public static class MaterialProperties
{
    public static readonly int Dissolve = ShaderProperty.ToId("_Dissolve");
    public static readonly int EmissionStrength = ShaderProperty.ToId("_EmissionStrenght");
    public static readonly int TintColor = ShaderProperty.ToId("_TintColor");
    public static readonly int Color = ShaderProperty.ToId("_Color");

    /// <summary>The property is set on the material, or its shader reads it (the lit shader's dissolve, emission strength and tint; every shader's colour).</summary>
    public static bool Has(Material material, int id)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (material.HasProperty(id) || id == Color)
        {
            return true;
        }

        return material.Shader.Kind == ShaderKind.Lit && (id == Dissolve || id == EmissionStrength || id == TintColor);
    }
}
