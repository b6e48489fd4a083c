using Kestrin.Client.UI.Battle.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>What the battle tutorial changes on the HUD, and the one call that undoes it all.</summary>
public sealed partial class GameWindow
{
    [ViewPart(Optional = true)] private GameWindowTutorialGroup? _tutorialGroup = null;
    [ViewPart(Optional = true)] private Button? _conversationButton = null;

    // Whether the quest list may show; the tutorial keeps it off until its last step restores the HUD.
    private bool _isQuestListAllowed = true;

    /// <summary>The narrator's radio call, hidden until the onboarding battle's call comes in.</summary>
    public Button? ConversationButton => _conversationButton;

    /// <summary>The tutorial's pointers over the HUD.</summary>
    public GameWindowTutorialGroup? TutorialGroup => _tutorialGroup;

    /// <summary>Whether the map takes clicks; the tutorial switches it off while it points elsewhere.</summary>
    public bool IsUIMapInteractable { get; private set; } = true;

    /// <summary>Whether the movement stick may sprint; the tutorial holds sprinting off until its last step.</summary>
    public bool IsForceDisableSprint { get; set; }

    /// <summary>
    /// Shows every control whose flag is true and hides every other one. The aim has no control of its own on the
    /// desktop (the mouse aims), so that flag changes nothing; the quest list stays as set while the HUD's other
    /// switches (the battle view, the equipment window) come and go; the second consumable's flag is taken and changes
    /// nothing. The fire button is made see-through and unclickable rather than switched off, and the reload button
    /// follows the gun slots, because the controls' controller switches both on and off every frame by what the
    /// character holds.
    /// </summary>
    public void InitDisableControls(
        bool aim, bool move, bool fire, bool playerBars, bool map, bool weaponFirst, bool damageConsumable, bool dopingConsumable, bool quest,
        bool knife, bool crouch, bool weaponSecond, bool consumableSecond, bool roll, bool timer, bool inventory, bool menu)
    {
        _ = aim;
        _isQuestListAllowed = quest;
        SetQuestsActive(quest);
        Set(MovementJoystick, move);
        SetFireButtonShown(fire);
        Set(_playerBars?.SceneObject, playerBars);
        SetMapWanted(map);
        (_isWeaponFirstAllowed, _isWeaponSecondAllowed) = (weaponFirst, weaponSecond);
        ShowWeaponButtons();

        _ = consumableSecond;
        Set(DamageConsumableDropdown?.SceneObject, damageConsumable);
        Set(DopingConsumableDropdown?.SceneObject, dopingConsumable);
        Set(_knifeButton?.SceneObject, knife);
        Set(_crouchButton?.SceneObject, crouch);
        Set(_rollButton?.SceneObject, roll);
        Set(_battleStat?.SceneObject, timer);
        Set(_inventoryButton?.SceneObject, inventory);
        Set(_menuButton?.SceneObject, menu);
    }

    /// <summary>Lets the map take clicks or not.</summary>
    public void ToggleUIMapInteraction(bool isInteractable)
    {
        IsUIMapInteractable = isInteractable;
        if (_uiMapRoot?.GetComponent<CanvasGroup>() is { } group)
        {
            (group.Interactable, group.BlocksRaycasts) = (isInteractable, isInteractable);
        }
    }

    /// <summary>
    /// Undoes the tutorial's changes: every control shown but the grenades' dropdown, which stays as the battle left it
    /// hidden; map clicks and sprinting back, the action button's pulse and the pointers gone.
    /// </summary>
    public void Restore()
    {
        InitDisableControls(
            aim: true, move: true, fire: true, playerBars: true, map: true, weaponFirst: true, damageConsumable: false, dopingConsumable: true, quest: true,
            knife: true, crouch: true, weaponSecond: true, consumableSecond: false, roll: true, timer: true, inventory: true, menu: true);
        _staminaBar?.SceneObject.SetActive(true);
        ToggleUIMapInteraction(true);
        IsForceDisableSprint = false;
        TweenerService?.Kill(_interactButton?.Transform);
        if (_tutorialGroup is { } group)
        {
            group.HideAll();
            group.SceneObject.SetActive(false);
        }
    }

    private void SetQuestsActive(bool isActive) => Set(_questsView?.SceneObject, isActive && _isQuestListAllowed && !_isHalfHidden);

    private static void Set(SceneObject? obj, bool isActive)
    {
        if (obj is not null && obj.ActiveSelf != isActive)
        {
            obj.SetActive(isActive);
        }
    }
}
