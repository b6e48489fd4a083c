using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>The armory tile; the armory main window it opens shows the tutorial's weapon type.</summary>
public sealed class ArmoryTileProvider : MenuTileProvider, IShowWindowHandler
{
    private readonly ShotWeaponType _weaponType;

    /// <summary>Creates the provider.</summary>
    public ArmoryTileProvider(ShotWeaponType weaponType)
        : base(PlayerBaseTileType.Armory) => _weaponType = weaponType;

    /// <inheritdoc />
    public void OnWindowShown(WindowController? controller)
    {
        if (controller is ArmoryMainWindowController armory)
        {
            armory.SelectWeaponType(_weaponType);
        }
    }
}
