
namespace Kestrin.Client.UI.Battle;

// Three switches meet on the fire and reload buttons: what the character holds (every frame), the tutorial's control
// sets and the knockout view. Each keeps to its own lever, so none undoes another: the character's weapons switch the
// objects, the tutorial only fades the fire button, and what the knockout took away stays away until it gives it back.
public sealed partial class GameWindow
{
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

    // Faded out, the button lets clicks through to what lies behind it.
    private void SetFireButtonShown(bool isShown)
    {
        if (FireButton?.CanvasGroup is { } group)
        {
            (group.Alpha, group.BlocksRaycasts) = (isShown ? 1 : 0, isShown);
        }
    }
}
