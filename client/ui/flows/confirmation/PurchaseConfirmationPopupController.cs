/*
 * Runs the purchase popup: the opener awaits the completion source in the data object, and this
 * controller fills the view and turns each way out into an answer. Refresh writes title, price and
 * reward, and OnInitialize and OnDispose start and stop listening for yes. The yes click, Close
 * and OnDispose try to complete the same source, so the first to run decides.
 */
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>Shows what is bought and for what; yes answers true, every close false, and only the first answer counts.</summary>
public sealed class PurchaseConfirmationPopupController : WindowController
{
    private readonly PurchaseConfirmationPopup _view;
    private readonly PurchaseConfirmationPopupWindowData? _data;
    private readonly UICostService _costService;
    private readonly UIRewardService _rewardService;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public PurchaseConfirmationPopupController(
        IEnumerable<IWindowData> data,
        WindowCloseInfo windowCloseInfo,
        PurchaseConfirmationPopup window,
        LifetimeScope parentScope,
        UICostService costService,
        UIRewardService rewardService)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = WindowDataOf<PurchaseConfirmationPopupWindowData>.From(data);
        _view = window;
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        _rewardService = rewardService ?? throw new ArgumentNullException(nameof(rewardService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        _view.SetTitle(_data?.Title ?? string.Empty);
        if (_view.Cost is { } cost)
        {
            // A missing price is still passed on, as null, while a missing reward below leaves the
            // card untouched.
            _costService.Setup(cost, _data?.Cost);
        }

        if (_view.RewardItem is { } card && _data?.RewardItem is { } reward)
        {
            _rewardService.Setup(card, reward, out _);
        }

        base.Refresh();
    }

    /// <summary>Closing without buying declines.</summary>
    public override void Close()
    {
        _data?.CompletionSource.TrySetResult(false);
        base.Close();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.YesClicked += PurchaseConfirmationPopup_YesClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.YesClicked -= PurchaseConfirmationPopup_YesClicked;
        // Answers for a scope torn down with no click, where the opener would otherwise wait
        // forever; after a yes the source already holds true and this changes nothing.
        _data?.CompletionSource.TrySetResult(false);
        base.OnDispose();
    }

    private void PurchaseConfirmationPopup_YesClicked()
    {
        // The answer must come before the close: Close and OnDispose both try false, which only
        // loses to a true already set.
        _data?.CompletionSource.TrySetResult(true);
        base.Close();
    }
}
