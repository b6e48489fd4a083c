using System.Numerics;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Debug drawing helpers.</summary>
public static class GizmosUtility
{
    /// <summary>Queues a solid sphere in <paramref name="color"/>, leaving the debug colour as it was.</summary>
    public static void DrawSphere(this Gizmos gizmos, Vector3 position, float radius, ColorRgba color)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        var previous = gizmos.Color;
        gizmos.Color = color;
        gizmos.DrawSphere(position, radius);
        gizmos.Color = previous;
    }
}
