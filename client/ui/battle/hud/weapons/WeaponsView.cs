using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>A panel of the player's guns, one slot each; the HUD's own gun slots are the weapon buttons.</summary>
public sealed partial class WeaponsView : UiBehaviour
{
    [ViewPart] private WeaponView[] _weaponViews = [];

    /// <summary>The slots.</summary>
    public IReadOnlyList<WeaponView> WeaponViews => _weaponViews;

    /// <summary>Empties every slot, then fills one per record; records beyond the slots are ignored.</summary>
    public void SetWeapons(IReadOnlyList<ShotWeaponInfo> weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        foreach (var view in _weaponViews)
        {
            view.Reset();
        }

        for (var i = 0; i < weapons.Count; i++)
        {
            SetWeapon(i, weapons[i]);
        }
    }

    /// <summary>Fills the slot at <paramref name="index"/>, when there is one.</summary>
    public void SetWeapon(int index, ShotWeaponInfo info) => GetWeaponView(index)?.Setup(info);

    /// <summary>Selects the slot at <paramref name="index"/> only.</summary>
    public void SetActiveWeapon(int index)
    {
        for (var i = 0; i < _weaponViews.Length; i++)
        {
            _weaponViews[i].SetActive(i == index);
        }
    }

    /// <summary>The count of the slot at <paramref name="index"/>, when there is one.</summary>
    public void UpdateMagazine(int index, int bullets, int total) => GetWeaponView(index)?.UpdateMagazine(bullets, total);

    /// <summary>The slot at <paramref name="index"/>, or none.</summary>
    public WeaponView? GetWeaponView(int index) => index >= 0 && index < _weaponViews.Length ? _weaponViews[index] : null;
}
