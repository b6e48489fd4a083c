namespace Kestrin.Client.Battle.World;

public sealed partial class GrenadeView
{
    // The capsule stand-ins have no hands and never throw: the grenade shows on its path at once.
    private bool HookThrow() => false;

    private void UnhookThrow()
    {
    }

    private void PlaceAtHand()
    {
    }
}
