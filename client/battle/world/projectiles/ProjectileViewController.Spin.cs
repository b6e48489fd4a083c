
/*
 * Starts or stops a bullet's turning through its ModelRotator; a bullet without that component is
 * left as it is, so callers need no check.
 */
using Kestrin.Client.Battle.Characters.Components;

namespace Kestrin.Client.Battle.World.Projectiles;

public sealed partial class ProjectileViewController
{
    private static void Spin(Bullet bullet, bool isSpinning)
    {
        if (bullet.GetComponent<ModelRotator>() is not { } rotator)
        {
            return;
        }

        if (isSpinning)
        {
            rotator.StartSpin();
        }
        else
        {
            rotator.StopSpin();
        }
    }
}
