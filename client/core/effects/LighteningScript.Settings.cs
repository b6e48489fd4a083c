/*
 * Checks the bolt's settings before Initialize touches the line or material and logs the first
 * problem found; on false, Initialize clears Run, so UpdateTiling ends without drawing a step.
 */
using System.Globalization;

namespace Kestrin.Client.Core.Effects;

public sealed partial class LighteningScript
{
    // A sheet without frames or a line without two ends would divide by zero or index past the line.
    private bool HasUsableSettings()
    {
        string? problem = null;
        if (Columns < 1 || Rows < 1)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"a sheet of {Columns} × {Rows} frames");
        }
        else if (Points < 2)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{Points} points (at least 2: the two ends)");
        }
        else if (!(FramesPerSecond > 0) || float.IsInfinity(FramesPerSecond))
        {
            // The negated comparison also catches NaN, which FramesPerSecond <= 0 would let
            // through; at 0, UpdateTiling's wait of 1 / FramesPerSecond would be infinite.
            problem = string.Create(CultureInfo.InvariantCulture, $"{FramesPerSecond} frames per second");
        }

        if (problem is null)
        {
            return true;
        }

        Runtime.Log.LogError($"[{nameof(LighteningScript)}] {SceneObject.Name} cannot run with {problem}; the bolt stays off");
        return false;
    }
}
