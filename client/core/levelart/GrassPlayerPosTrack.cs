using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Feeds its object's world position to a grass material ("_PlayerPosition"), so the grass bends away from it.</summary>
public sealed class GrassPlayerPosTrack : Behaviour
{
    private static readonly int PlayerPosition = ShaderProperty.ToId("_PlayerPosition");

    /// <summary>The grass material.</summary>
    public Material? Material { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Material is null)
        {
            Runtime.Log.LogError("No Material!");
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Material is not null)
        {
            Material.SetVector(PlayerPosition, new Vector4(Transform.Position, 0));
        }
    }
}
