/*
 * Always answers false; red, size 1 and the view's position are set because out parameters must be
 * assigned before returning.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters;

namespace Kestrin.Client.Battle.World;

public sealed partial class ExplosionIndicatorController
{
    // The capsule stand-ins carry no bot marker.
    private bool TryTakeBotIndicator(CharacterView view, out Vector4 color, out float startSize, out Vector3 position)
    {
        color = Red;
        startSize = 1;
        position = view.Position;
        return false;
    }
}
