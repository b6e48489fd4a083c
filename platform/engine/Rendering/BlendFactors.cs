using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// Turns a material's "_SrcBlend"/"_DstBlend" floats (blend-factor numbers: 0 zero, 1 one, 2 destination colour,
/// 3 source colour, 4 one minus destination colour, 5 source alpha, 6 one minus source colour, 7 destination alpha,
/// 8 one minus destination alpha, 9 source alpha saturated, 10 one minus source alpha) into the GPU's factors.
/// </summary>
internal static class BlendFactors
{
    private const int FuncAdd = 0x8006;

    private static readonly int[] GlFactors = [0, 1, 0x0306, 0x0300, 0x0307, 0x0302, 0x0301, 0x0304, 0x0305, 0x0308, 0x0303];

    /// <summary>Sets the blending for the next draw: the material's factors when it has both, else plain alpha blending.</summary>
    public static void Apply(int source, int destination, bool hasFactors)
    {
        if (!hasFactors || (uint)source >= (uint)GlFactors.Length || (uint)destination >= (uint)GlFactors.Length)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }

        Rlgl.SetBlendFactors(GlFactors[source], GlFactors[destination], FuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }
}
