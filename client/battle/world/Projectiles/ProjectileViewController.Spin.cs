namespace Kestrin.Client.Battle.World;

public sealed partial class ProjectileViewController
{
    // The spinning part of a thrown item comes with the character views' components.
    private static void Spin(Bullet bullet, bool isSpinning)
    {
    }
}
