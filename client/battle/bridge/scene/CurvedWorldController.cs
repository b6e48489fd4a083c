using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>The curved-world look of a scene: the bend's pivot, size and offset, handed to every shader.</summary>
public sealed class CurvedWorldController : Behaviour
{
    public float BendSize { get; set; }

    public float BendOffset { get; set; }

    public Transform? PivotPoint { get; set; }

    /// <summary>Publishes "PivotPoint", "BendSize" and "BendOffset" as global shader values; the scene calls it.</summary>
    public void SetCurvedWorldParameter()
    {
        var pivot = PivotPoint?.Position ?? Vector3.Zero;
        var globals = Runtime.Graphics.Globals;
        globals.SetVector("PivotPoint", new Vector4(pivot, 0));
        globals.SetFloat("BendSize", BendSize);
        globals.SetFloat("BendOffset", BendOffset);
    }
}
