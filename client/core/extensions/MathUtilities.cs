namespace Kestrin.Client.Core.Extensions;

/// <summary>Conversions into the engine's 3D vector.</summary>
public static class MathUtilities
{
    /// <summary>The same vector (the engine uses the standard library's vector).</summary>
    public static System.Numerics.Vector3 ToEngineVector3(this System.Numerics.Vector3 vector) => vector;

    /// <summary>The first three numbers of <paramref name="array"/>.</summary>
    public static System.Numerics.Vector3 ArrayToEngineVector3(float[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return new System.Numerics.Vector3(array[0], array[1], array[2]);
    }
}
