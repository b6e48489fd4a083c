/*
 * Puts a tap hand on the first item of the attachment window's grid and finishes when the window
 * state raises AttachmentSelected. Enter turns the attachment tutorial mode on, lets the base
 * class start the step, then subscribes to the event and activates the common group locker. Exit
 * undoes all of this before handing over to the base. The item and its grid are read from the live
 * window on each call, so a destroyed window or an empty grid gives null.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Taps the first attachment the attachment window offers; selecting any attachment ends the step.</summary>
public sealed class AttachmentChooseItem : BuySellBaseState
{
    private readonly AttachmentTutorialMode _mode;
    private readonly AttachmentWindow? _attachmentWindow;
    private readonly AttachmentWindowState? _attachmentWindowState;
    private bool _isSubscribed;

    /// <summary>Creates the state; the attachment window and its state are looked up now.</summary>
    public AttachmentChooseItem(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, LoopTasks tasks)
        : base(uiService, tutorialHighlighterController, localizationService, inventoryMetaService, inventoryRepository, tutorialHelperService, tasks)
    {
        _mode = new AttachmentTutorialMode(tutorialHelperService);
        _attachmentWindow = uiService.GetWindow<AttachmentWindow>();
        _attachmentWindowState = uiService.GetWindowState<AttachmentWindowState>(mustExist: true);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        // The mode goes on before the base call because base.Enter can end the step itself. Exit
        // then turns the mode off again, whereas switching it on afterwards would leave it on with
        // the step already over.
        _mode.On();
        base.Enter(onExit);
        if (IsExited)
        {
            return;
        }

        // Reached only while the step is still running: after an exit inside base.Enter, a handler
        // added here would stay attached, since later Exit calls return early. Without a window
        // state nothing is subscribed, so a selection does not end the step.
        if (_attachmentWindowState is not null)
        {
            _attachmentWindowState.AttachmentSelected += AttachmentWindowState_AttachmentSelected;
            _isSubscribed = true;
        }

        SetActive(CommonGroupLocker, true);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (IsExited)
        {
            return;
        }

        // The flag is set only after a non-null window state was subscribed to, which makes the
        // null-forgiving access below valid. An exit from within base.Enter arrives with the flag
        // still false and skips the removal.
        if (_isSubscribed)
        {
            _attachmentWindowState!.AttachmentSelected -= AttachmentWindowState_AttachmentSelected;
            _isSubscribed = false;
        }

        SetActive(CommonGroupLocker, false);
        _mode.Off();
        base.Exit();
    }

    /// <inheritdoc />
    protected override void ShowHand(Vector3 handStartPosition)
    {
        base.ShowHand(handStartPosition);
        Highlighter.Show(TutorialOverlay.Hand(handStartPosition, UITutorialHand.HandType.Tap));
    }

    /// <inheritdoc />
    protected override UIInventoryItem? GetItem() => GetInventoryRenderer() is { IsDestroyed: false, Items: { Count: > 0 } items } ? items[0] : null;

    /// <inheritdoc />
    protected override InventoryRenderer? GetInventoryRenderer() =>
        _attachmentWindow is { IsDestroyed: false } window ? window.ContainerView?.ContainerTabView?.GridView?.Renderer : null;

    /// <inheritdoc />
    protected override string? GetTipText() => string.Empty;

    /// <inheritdoc />
    protected override IInventoryItemDto? GetItemDto() => null;

    /// <summary>
    /// Looked up on each read and not cached, so an Exit that follows the window's destruction gets
    /// null and not a stale object.
    /// </summary>
    private Kestrin.Engine.SceneGraph.SceneObject? CommonGroupLocker => _attachmentWindow is { IsDestroyed: false } window ? window.TutorialGroup?.CommonGroupLocker : null;

    /// <summary>
    /// Exit removes this handler while the event is still being raised; delegate lists are
    /// immutable, so the raise in progress is not disturbed.
    /// </summary>
    private void AttachmentWindowState_AttachmentSelected() => Exit();
}
