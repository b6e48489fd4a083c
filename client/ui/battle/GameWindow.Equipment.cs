namespace Kestrin.Client.UI.Battle;

// How the HUD gives way to the in-battle equipment window: half of it (the controls, the quest list and the leave button the window covers) while the
// player sorts the bag, all of it while looting, and everything back when the window closes.
public sealed partial class GameWindow
{
    /// <summary>Shows the HUD at once but without the controls the equipment window covers.</summary>
    public void HideHalf()
    {
        base.Show(isForcibly: true);
        SetInventoryPopupHideHalfObjects(false);
    }

    /// <summary>Shows the whole HUD again at once.</summary>
    public void ShowAllHideItems()
    {
        Show(isForcibly: true);
        SetInventoryPopupHideHalfObjects(true);
    }

    /// <summary>Shows or hides what the equipment window covers.</summary>
    public void SetInventoryPopupHideHalfObjects(bool isActive)
    {
        ControlRoot?.SetActive(isActive);
        SetQuestsActive(isActive);
        _exitButton?.SceneObject.SetActive(isActive);
    }
}
