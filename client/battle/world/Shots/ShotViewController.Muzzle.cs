using System.Numerics;
using Kestrin.Client.Battle.Characters;

namespace Kestrin.Client.Battle.World;

public sealed partial class ShotViewController
{
    // The capsule stand-ins hold no gun: shots start at the simulation's origin.
    private static bool TryGetMuzzle(CharacterView view, out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }
}
