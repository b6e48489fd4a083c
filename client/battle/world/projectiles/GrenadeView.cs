using System.Numerics;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Views;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>
/// A thrown grenade: hidden in the thrower's hand until the throw lets it go, then shown at the right hand and eased
/// onto the simulated trajectory.
/// </summary>
public sealed partial class GrenadeView : ProjectileView
{
    /// <summary>The share of the remaining gap closed per second while the grenade glides onto its path.</summary>
    public const float SmoothSpeed = 3f;

    private readonly Action _setVisible;
    private CharacterView? _ownerView;
    private bool _isVisible;

    /// <summary>A grenade thrown by <paramref name="ownerView"/>'s character.</summary>
    public GrenadeView(ProjectileIngameInfo info, EntityView? entityView, Bullet? bullet, CharacterView? ownerView)
        : base(info, entityView, bullet)
    {
        _setVisible = SetVisible;
        _ownerView = ownerView;
        _isVisible = !HookThrow();
    }

    /// <summary>As <see cref="ProjectileView.Reuse"/>, for a grenade thrown by <paramref name="ownerView"/>'s character.</summary>
    public void Reuse(ProjectileIngameInfo info, EntityView? entityView, Bullet? bullet, CharacterView? ownerView)
    {
        UnhookThrow();
        (_ownerView, _isVisible) = (null, false);
        Reuse(info, entityView, bullet);
        _ownerView = ownerView;
        _isVisible = !HookThrow();
    }

    /// <summary>The throw released the grenade.</summary>
    public bool IsReleased => _isVisible;

    /// <summary>The throw let the grenade go: it shows at the hand, turned as the hand's item.</summary>
    public void SetVisible()
    {
        _isVisible = true;
        PlaceAtHand();
    }

    /// <inheritdoc />
    public override void ToggleVisibility(bool isVisible) => base.ToggleVisibility(isVisible && _isVisible);

    /// <inheritdoc />
    public override void SetLocalPosition(Vector3 localPosition)
    {
        // The given place is not used: the grenade closes on its entity view's origin, from the hand to the path.
        if (!OwnsBullet || !_isVisible)
        {
            return;
        }

        var bullet = Bullet!;
        var step = Math.Clamp(bullet.Runtime.Time.DeltaTime * SmoothSpeed, 0f, 1f);
        bullet.Transform.LocalPosition = Vector3.Lerp(bullet.Transform.LocalPosition, Vector3.Zero, step);
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        base.Destroy();
        UnhookThrow();
    }
}
