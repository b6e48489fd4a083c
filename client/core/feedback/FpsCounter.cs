using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Counts frames in the background without drawing: the engine's average over the last second.</summary>
public sealed class FpsCounter : Behaviour
{
    /// <summary>The last average frames per second.</summary>
    public int AverageValue => (int)MathF.Round(Runtime.Device.FrameRate.AverageFrameRate);
}
