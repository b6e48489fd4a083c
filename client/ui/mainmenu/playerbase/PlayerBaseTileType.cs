namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>The facilities of the player's base, one tile each.</summary>
public enum PlayerBaseTileType : byte
{
    None = 0,
    Stash = 1,
    Workbench = 2,
    Researcher = 3,
    Trade = 4,
    Armory = 5,
    WeaponMastery = 6,
}
