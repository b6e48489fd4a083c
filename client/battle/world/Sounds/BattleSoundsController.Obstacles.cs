using System.Numerics;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Battle.World.Sounds;

public sealed partial class BattleSoundsController
{
    // The obstacle views carry no destroy sound yet: a dynamite blast is heard through its explosion only.
    private void PlayObstacleDestroySound(int colliderId, float distance, Vector3 position)
    {
        if (_battleSceneHolder.TryGetObstacleView(colliderId, out var view) && view is not null)
        {
            _logger.LogDebug("The obstacle " + colliderId + " has no destroy sound to play at " + position + " within " + distance);
        }
    }
}
