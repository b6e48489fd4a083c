/*
 * Connects the card's close, claim and switch buttons while the component is enabled, passing
 * close and claim clicks on as events. Turning the card is handled here, with the back group's
 * alpha recording which side shows.
 */
namespace Kestrin.Client.UI.Inventory.ItemInfo;

public partial class ItemInfoView
{
    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        // A card disabled on its back side shows its front again when re-enabled.
        BackSide(false);
        foreach (var button in _commonInfo?.CloseButtons ?? [])
        {
            button.OnClick.AddListener(CloseButton_OnClick);
        }

        _commonInfo?.ClaimedButton?.OnClick.AddListener(ClaimedButton_OnClick);
        if (_commonInfo?.SwitchSideButton is { } switchSide)
        {
            switchSide.OnClick += SwitchSideButton_OnClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Removes the same handlers OnEnable added; otherwise re-enabling would make one click
        // fire twice.
        foreach (var button in _commonInfo?.CloseButtons ?? [])
        {
            button.OnClick.RemoveListener(CloseButton_OnClick);
        }

        _commonInfo?.ClaimedButton?.OnClick.RemoveListener(ClaimedButton_OnClick);
        if (_commonInfo?.SwitchSideButton is { } switchSide)
        {
            switchSide.OnClick -= SwitchSideButton_OnClick;
        }

        base.OnDisable();
    }

    private void CloseButton_OnClick()
    {
        CloseClicked?.Invoke(this);
    }

    private void ClaimedButton_OnClick()
    {
        ClaimedButtonClicked?.Invoke();
    }

    private void SwitchSideButton_OnClick()
    {
        // Alpha 0 gives true and turns to the back, 1 gives false; without a back group the front
        // stays.
        BackSide(_commonInfo?.BackSideCanvasGroup is { Alpha: < 1 });
    }

    /// <summary>
    /// Front items take the opposite state, even when there is no back group.
    /// </summary>
    private void BackSide(bool isActive)
    {
        if (_commonInfo?.BackSideCanvasGroup is { } back)
        {
            (back.Alpha, back.Interactable) = (isActive ? 1 : 0, isActive);
        }

        foreach (var group in _commonInfo?.HideFrontItems ?? [])
        {
            (group.Alpha, group.Interactable) = (isActive ? 0 : 1, !isActive);
        }
    }
}
