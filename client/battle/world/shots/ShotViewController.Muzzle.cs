/*
 * Takes the muzzle position from the view's model, and returns true for any view given.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Views;

namespace Kestrin.Client.Battle.World.Shots;

public sealed partial class ShotViewController
{
    private static bool TryGetMuzzle(CharacterView view, out Vector3 position)
    {
        position = view.Model.GetMuzzlePosition();
        return true;
    }
}
