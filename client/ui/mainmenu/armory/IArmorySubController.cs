namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>One tab of the armory: rebuilds its buttons and views, and gives the tab strip its look.</summary>
public interface IArmorySubController
{
    void Refresh();

    void Show();
}
