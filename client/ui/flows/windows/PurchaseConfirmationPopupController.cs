using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Shows the purchase confirmation's title, price and reward and answers with its yes button; closing it declines.
/// The least the shop's bundles need; the common flows' second part replaces it whole.
/// </summary>
public sealed class PurchaseConfirmationPopupController(
    WindowCloseInfo windowCloseInfo,
    PurchaseConfirmationPopup window,
    LifetimeScope parentScope,
    IWindowData data,
    UICostService costService,
    UIRewardService rewardService)
    : WindowController(windowCloseInfo, window, parentScope)
{
    private readonly PurchaseConfirmationPopupData _data = (PurchaseConfirmationPopupData)data;

    /// <inheritdoc />
    public override void Refresh()
    {
        window.SetTitle(_data.Title);
        if (window.Cost is { } cost)
        {
            costService.Setup(cost, _data.Cost);
        }

        if (window.RewardItem is { } card && _data.RewardItem is { } reward)
        {
            rewardService.Setup(card, reward, out _);
        }

        base.Refresh();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        window.YesClicked += OnYes;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        window.YesClicked -= OnYes;
        _data.Answer.TrySetResult(false);
        base.OnDispose();
    }

    private void OnYes()
    {
        _data.Answer.TrySetResult(true);
        Close();
    }
}
