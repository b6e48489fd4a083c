using System.Numerics;

namespace Kestrin.Client.Battle.World.Sounds;

public sealed partial class BattleSoundsController
{
    // A blast is heard through the obstacle's own destroy sound where its view carries one.
    private void PlayObstacleDestroySound(int colliderId, float distance, Vector3 position)
    {
        if (_battleSceneHolder.TryGetObstacleView(colliderId, out var view) && view?.DestroySounds is { } clip)
        {
            _audioService.Play3D(clip, distance, position);
        }
    }
}
