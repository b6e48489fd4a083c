using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>One slot of the weapons panel: icon, loaded/total count, the reload mark and the selection.</summary>
public sealed partial class WeaponView : UiBehaviour
{
    [ViewPart] private SceneObject? _selectedWeaponImage = null;
    [ViewPart] private Image? _defaultWeaponImage = null;
    [ViewPart] private Image? _weaponImage = null;
    [ViewPart] private Image? _reloadAvailabilityImage = null;
    [ViewPart] private Image? _magazineImage = null;
    [ViewPart] private TextLabel? _loadedBurstsText = null;

    /// <summary>The record shown.</summary>
    public ShotWeaponInfo? ShotWeaponInfo { get; set; }

    /// <summary>Whether the slot shows as selected.</summary>
    public bool IsSelected => _selectedWeaponImage!.ActiveSelf;

    /// <summary>Whether the reload mark shows.</summary>
    public bool IsReloadAvailabilityShown => _reloadAvailabilityImage!.SceneObject.ActiveSelf;

    /// <summary>The reload mark's fill.</summary>
    public float ReloadProgress => _reloadAvailabilityImage!.FillAmount;

    /// <summary>The count text.</summary>
    public string LoadedBurstsText => _loadedBurstsText!.Text;

    /// <summary>Whether the weapon's image shows.</summary>
    public bool IsWeaponShown => _weaponImage!.SceneObject.ActiveSelf;

    /// <summary>Selected or not.</summary>
    public void SetActive(bool isActive)
    {
        _selectedWeaponImage!.SetActive(isActive);
        _defaultWeaponImage!.SceneObject.SetActive(!isActive);
    }

    /// <summary>An empty, unselected slot.</summary>
    public void Reset()
    {
        _reloadAvailabilityImage!.SceneObject.SetActive(false);
        _weaponImage!.SceneObject.SetActive(false);
        _magazineImage!.SceneObject.SetActive(false);
        ViewParts.Write(_loadedBurstsText, string.Empty);
        SetActive(false);
    }

    /// <summary>Shows <paramref name="info"/>.</summary>
    public void Setup(ShotWeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        ShotWeaponInfo = info;
        _reloadAvailabilityImage!.FillAmount = 1;
        _weaponImage!.SceneObject.SetActive(true);
        _magazineImage!.SceneObject.SetActive(true);
        _weaponImage.Sprite = info.WeaponIcon;
        UpdateMagazine(info.LoadedBursts, info.TotalBurst);
    }

    /// <summary>The count; the reload mark shows while the magazine is not full.</summary>
    public void UpdateMagazine(int bullets, int total)
    {
        ViewParts.Write(_loadedBurstsText, string.Create(CultureInfo.InvariantCulture, $"{bullets}/{total}"));
        _reloadAvailabilityImage!.SceneObject.SetActive(bullets < total);
    }

    /// <summary>The reload mark's fill, 0..1.</summary>
    public void SetReloadProgress(float progress) => _reloadAvailabilityImage!.FillAmount = Math.Clamp(progress, 0, 1);
}
