using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle;

// How the HUD gives way to the in-battle equipment window: half of it (the controls, the quest list, the map corner
// and the leave button the window covers) while the player sorts the bag, all of it while looting, and everything
// back when the window closes. The battle keeps switching the HUD while the window is open (the fight starting, a
// respawn ending, a tutorial step), so each switch is remembered and the covered parts stay off until the close.
public sealed partial class GameWindow
{
    private bool _isHalfHidden;
    private bool _isControlRootWanted = true;
    private bool _isMapWanted = true;

    /// <summary>Whether the equipment window covers half of the HUD.</summary>
    public bool IsHalfHidden => _isHalfHidden;

    /// <summary>Shows the HUD at once but without the controls the equipment window covers.</summary>
    public void HideHalf()
    {
        base.Show(isForcibly: true);
        SetInventoryPopupHideHalfObjects(false);
    }

    /// <summary>Shows the whole HUD again at once, as the battle last set it.</summary>
    public void ShowAllHideItems()
    {
        Show(isForcibly: true);
        SetInventoryPopupHideHalfObjects(true);
    }

    /// <summary>Shows (as the battle last set them) or hides what the equipment window covers.</summary>
    public void SetInventoryPopupHideHalfObjects(bool isActive)
    {
        _isHalfHidden = !isActive;
        ApplyCoveredParts();
    }

    private void SetControlRootWanted(bool isActive)
    {
        _isControlRootWanted = isActive;
        ApplyCoveredParts();
    }

    private void SetMapWanted(bool isActive)
    {
        _isMapWanted = isActive;
        Set(_uiMapRoot, isActive && !_isHalfHidden);
    }

    private void ApplyCoveredParts()
    {
        _controlViews?.SetActive(_isControlRootWanted && !_isHalfHidden);
        SetQuestsActive(_isControlRootWanted);
        Set(_uiMapRoot, _isMapWanted && !_isHalfHidden);
        Set(_exitButton?.SceneObject, !_isHalfHidden);
    }
}
