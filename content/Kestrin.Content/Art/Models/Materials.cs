using System.Numerics;
using Kestrin.Engine.Rendering;

namespace Kestrin.Content.Art.Models;

/// <summary>The few materials the models need beyond the default lit one: see-through zones, a glow and the kamikaze's flash.</summary>
internal sealed class Materials(Graphics graphics)
{
    /// <summary>How fast the kamikaze's shared material flashes when nobody is pursued.</summary>
    public const float CalmFrequency = 2;

    public Material ExitZone { get; } = Fade(graphics, "ExitZone", new Vector4(0.2f, 0.9f, 0.35f, 0.45f));

    public Material DeadlyCircle { get; } = Fade(graphics, "DeadlyCircle", new Vector4(0.95f, 0.15f, 0.1f, 0.4f));

    public Material Glow { get; } = Fade(graphics, "Glow", new Vector4(1f, 0.85f, 0.3f, 0.5f));

    public Material KamikazeFlash { get; } = Flash(graphics);

    /// <summary>A lit material of a tint, named.</summary>
    public Material Tint(string name, Vector4 color)
    {
        var material = graphics.CreateMaterial(Graphics.LitShaderName);
        material.Name = name;
        material.SetColor("_Color", color);
        return material;
    }

    private static Material Fade(Graphics graphics, string name, Vector4 color)
    {
        var material = graphics.CreateMaterial("Kestrin/TransparentFade");
        material.Name = name;
        material.SetColor("_Color", color);
        material.RenderQueue = Shader.TransparentQueue;
        return material;
    }

    private static Material Flash(Graphics graphics)
    {
        var material = graphics.CreateMaterial(Graphics.LitShaderName);
        material.Name = "KamikazeFlash";
        material.SetColor("_Color", Vector4.One);
        material.SetColor("_EmissionColor", new Vector4(0.6f, 0.1f, 0.05f, 1));
        material.SetFloat("_Frequency", CalmFrequency);
        return material;
    }
}
