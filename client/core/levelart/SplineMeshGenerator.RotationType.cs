namespace Kestrin.Client.Core.LevelArt;

public sealed partial class SplineMeshGenerator
{
    /// <summary>The axis a road lies across.</summary>
    public enum RotationType
    {
        /// <summary>Flat on the ground: the road's sides lie across the up axis.</summary>
        Horizontal = 0,

        /// <summary>Upright: the road's sides lie across the right axis.</summary>
        Vertical = 1,
    }
}
