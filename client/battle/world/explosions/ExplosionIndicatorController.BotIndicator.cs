/*
 * Hands a bot's marker over to the kamikaze warning: its look is copied out, then the marker is
 * removed; without a live marker it returns false.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Views;

namespace Kestrin.Client.Battle.World.Explosions;

public sealed partial class ExplosionIndicatorController
{
    // The warning grows from the bot's own marker, which it then replaces.
    private bool TryTakeBotIndicator(CharacterView view, out Vector4 color, out float startSize, out Vector3 position)
    {
        color = Red;
        startSize = 1;
        position = view.Position;
        if (view.Indicator is not { IsDestroyed: false } indicator)
        {
            return false;
        }

        // Read before RemoveIndicator, since the marker is given up there.
        color = indicator.GetColor();
        startSize = indicator.Transform.LocalScale.X;
        position = indicator.Transform.Position;
        _characterViewController.RemoveIndicator(view);
        return true;
    }
}
