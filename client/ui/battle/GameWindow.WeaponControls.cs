using Kestrin.Client.UI.Battle.HUD.Weapons;

namespace Kestrin.Client.UI.Battle;

// Three switches meet on the fire and reload buttons: what the character holds (every frame), the tutorial's control
// sets and the knockout view. Each keeps to its own lever, so none undoes another: the character's weapons switch the
// objects, the tutorial only fades the fire button, and what the knockout took away stays away until it gives it back.
public sealed partial class GameWindow
{
    private bool _isWeaponFirstAllowed = true;
    private bool _isWeaponSecondAllowed = true;
    private bool _isSecondGunInHand;

    /// <summary>
    /// The fire button while the character holds any weapon, with the gun's icon or else the melee one; the reload
    /// button while it holds a gun and a gun slot shows.
    /// </summary>
    public void ShowWeaponControls(bool hasShotWeapon, bool hasMeleeWeapon)
    {
        if (FireButton is { } fire)
        {
            if (!_hiddenByKnockout.Contains(fire.SceneObject))
            {
                fire.SetActive(hasShotWeapon || hasMeleeWeapon);
            }

            if (hasShotWeapon)
            {
                fire.SetShot();
            }
            else if (hasMeleeWeapon)
            {
                fire.SetMelee();
            }
        }

        var isGunSlotShown = _weaponFirst?.SceneObject.ActiveSelf == true || _weaponSecond?.SceneObject.ActiveSelf == true;
        if (_reloadButton?.SceneObject is { } reload && !_hiddenByKnockout.Contains(reload))
        {
            Set(reload, hasShotWeapon && isGunSlotShown);
        }
    }

    /// <summary>
    /// Tells the gun slot buttons which gun is in hand: where the controls allow one gun slot's button only (the
    /// tutorial's sets), that button is the one of the gun in hand, so a second gun drawn when the first ran dry shows
    /// its own rounds instead of the empty first one's.
    /// </summary>
    public void FollowGunInHand(bool isSecondGunInHand)
    {
        if (_isSecondGunInHand != isSecondGunInHand)
        {
            _isSecondGunInHand = isSecondGunInHand;
            ShowWeaponButtons();
        }
    }

    private void ShowWeaponButtons()
    {
        var isOneAllowed = _isWeaponFirstAllowed != _isWeaponSecondAllowed;
        ShowWeaponButton(_weaponFirst, isOneAllowed ? !_isSecondGunInHand : _isWeaponFirstAllowed);
        ShowWeaponButton(_weaponSecond, isOneAllowed ? _isSecondGunInHand : _isWeaponSecondAllowed);
    }

    // What the knockout took away it gives back itself.
    private void ShowWeaponButton(WeaponButton? button, bool isShown)
    {
        if (button?.SceneObject is { } obj && !_hiddenByKnockout.Contains(obj))
        {
            Set(obj, isShown);
        }
    }

    // Faded out, the button lets clicks through to what lies behind it.
    private void SetFireButtonShown(bool isShown)
    {
        if (FireButton?.CanvasGroup is { } group)
        {
            (group.Alpha, group.BlocksRaycasts) = (isShown ? 1 : 0, isShown);
        }
    }
}
