using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The merchants that buy restock at the server's reroll time: the header's timer counts down to it once a second and,
// when it has come, asks the backend once for the new stock.
public abstract partial class MerchantEquipmentWindowController
{
    private readonly MerchantRefreshGuard _rerollRefreshGuard = new();

    /// <summary>The countdown's text: hours (no days), minutes and seconds with two digits each; zero once passed.</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        (remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>One tick: shows the time left and, once it has come, reloads the stock from the backend.</summary>
    protected async Task RerollTickAsync()
    {
        var merchant = BuyerMetaService ?? throw new InvalidOperationException("This merchant has no stock to reroll.");
        ViewParts.Write(EquipmentWindow.TimerLabel, LocalizationService.Format(K.UpdatedVia, FormatRemaining(merchant.RerollRemaining)));
        if (await _rerollRefreshGuard.TryRefreshAsync(MerchantContainerRepository.RerollId, merchant.TryRefreshAsync))
        {
            Refresh();
        }
    }

    /// <summary>Starts the countdown anew, running <paramref name="tick"/> each second; a failed tick is logged as <paramref name="failure"/>.</summary>
    protected void RestartRerollTimer(Func<Task> tick, string failure)
    {
        ArgumentNullException.ThrowIfNull(tick);
        if (EquipmentWindow.TimerLabel is not { } timer)
        {
            return;
        }

        _tweenerService!.Kill(timer.SceneObject);
        _tweenerService.CreateLoopTimerSequence(timer.SceneObject, () => RunLogged(tick(), failure));
    }

    private void StopRerollTimer()
    {
        if (EquipmentWindow.TimerLabel is { } timer)
        {
            _tweenerService!.Kill(timer.SceneObject);
        }
    }
}
