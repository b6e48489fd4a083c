
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;

namespace Kestrin.Client.Battle.World.Projectiles;

public sealed partial class GrenadeView
{
    private PlayerCharacterModel? Model => _ownerView?.Model as PlayerCharacterModel;

    // Answers whether the grenade waits for the throw: only a thrower with a hand to throw from holds it back.
    private bool HookThrow()
    {
        if (Model is not { } model)
        {
            return false;
        }

        model.Threw += _setVisible;
        return true;
    }

    private void UnhookThrow()
    {
        if (Model is { } model)
        {
            model.Threw -= _setVisible;
        }
    }

    private void PlaceAtHand()
    {
        if (!OwnsBullet || Model is not { } model)
        {
            return;
        }

        Bullet!.Transform.Position = model.GetRightHandPosition();
        if (model.CurrentItem is { Type: EquipType.Grenade } item)
        {
            Bullet.Transform.Rotation = item.GameObject.Transform.Rotation;
        }
    }
}
