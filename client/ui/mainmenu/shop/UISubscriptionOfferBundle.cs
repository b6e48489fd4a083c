/*
 * Fills the offer's texts from figures its caller passes in, and keeps the last ones in Info and
 * TimeRemaining. Texts come in two kinds: fixed ones are written once the localization is
 * injected, while those holding numbers are written by SetupInfo and SetTimer and are skipped as
 * long as there is no localization. Injection therefore has to come before SetupInfo, and
 * SetupInfo before SetTimer, because SetupInfo sets the time left back to zero. Price, rewards,
 * taps and the sale ribbon come from the base bundle.
 */
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common.Extensions;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>The subscription offer: a bundle that lists the subscription's benefits and, while active, its time left.</summary>
public sealed partial class UISubscriptionOfferBundle : UIBundle
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _titleDescriptionLabel = null;
    [ViewPart] private TextLabel? _activeTitleLabel = null;
    /// <summary>
    /// Rewritten by each SetTimer, unlike the title above it, which is fixed text.
    /// </summary>
    [ViewPart] private TextLabel? _activeTitleDescriptionLabel = null;
    /// <summary>
    /// Carries the cell count and so follows SetupInfo; the second safe-pocket line has no number
    /// and is written in OnInjected.
    /// </summary>
    [ViewPart] private TextLabel? _safePocketsDescriptionLabel = null;
    [ViewPart] private TextLabel? _safePocketsDescription2Label = null;
    [ViewPart] private TextLabel? _stashDescriptionLabel = null;
    [ViewPart] private TextLabel? _oneTimeRewardDescriptionLabel = null;
    [ViewPart] private TextLabel? _dailyRewardDescriptionLabel = null;
    [ViewPart] private TextLabel? _timeCapsulaDescriptionLabel = null;
    [ViewPart] private TextLabel? _subscribeLabel = null;
    [ViewPart] private SceneObject? _activeTitle = null;

    /// <summary>The benefits last shown: days, whether active, safe-pocket cells, stash cells, capsule limits.</summary>
    public (int OfferDays, bool IsActive, int SafePocketsCells, int StashCells, int CapsuleLimit, int CapsuleBonusLimit) Info { get; private set; }

    /// <summary>The time left last shown.</summary>
    public TimeSpan TimeRemaining { get; private set; }

    /// <summary>How many times the benefits were filled.</summary>
    public int SetupCount { get; private set; }

    /// <summary>Shows the subscription's benefits; an active subscription shows its title and no sale ribbon.</summary>
    public void SetupInfo(int offerDays, bool isActive, int safePocketsCells, int stashCells, int timeCapsulaAccumulationLimit, int timeCapsulaBonusLimit)
    {
        // Stored before the localization check, so Info and SetupCount are up to date even when no
        // label could be written.
        Info = (offerDays, isActive, safePocketsCells, stashCells, timeCapsulaAccumulationLimit, timeCapsulaBonusLimit);
        SetupCount++;
        if (Localization is { } localization)
        {
            ViewParts.Write(_titleDescriptionLabel, localization.Format(K.SubscriptionOfferTitleDescFormat, offerDays));
            ViewParts.Write(_safePocketsDescriptionLabel, localization.Format(K.SubscriptionSafePocketsDescFormat, safePocketsCells));
            ViewParts.Write(_stashDescriptionLabel, localization.Format(K.SubscriptionStashCellsFormat, stashCells));
            // Takes two numbers in this order: the accumulation limit, then the bonus limit.
            ViewParts.Write(_timeCapsulaDescriptionLabel, localization.Format(K.SubscriptionTimeCapsulaDescFormat, timeCapsulaAccumulationLimit, timeCapsulaBonusLimit));
        }

        _activeTitle?.SetActive(isActive);
        // Only hides the ribbon: an inactive subscription leaves it as the last SetSaleLabel call
        // set it.
        if (isActive)
        {
            SetSaleLabel(null);
        }

        // Clears the time of an earlier setup, so the caller has to pass the real time left
        // afterwards.
        SetTimer(TimeSpan.Zero);
    }

    /// <summary>Shows the time left as total hours, minutes and seconds.</summary>
    public void SetTimer(TimeSpan timeRemaining)
    {
        TimeRemaining = timeRemaining;
        if (Localization is { } localization)
        {
            // Days are not split off: 1 day and 2 hours count as 26 hours.
            ViewParts.Write(_activeTitleDescriptionLabel, localization.Format(K.SubscriptionOfferActiveTitleDescFormat, timeRemaining.Format(days: false)));
        }
    }

    /// <inheritdoc />
    protected override void OnInjected()
    {
        // The base writes the "claimed" text here; without this call that label would wait for
        // Start.
        base.OnInjected();
        if (Localization?.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_titleLabel, strings.SubscriptionOfferTitle);
        ViewParts.Write(_activeTitleLabel, strings.SubscriptionOfferActiveTitle);
        ViewParts.Write(_subscribeLabel, strings.Subscription);
        ViewParts.Write(_safePocketsDescription2Label, strings.SubscriptionSafePocketsDesc2);
        ViewParts.Write(_oneTimeRewardDescriptionLabel, strings.SubscriptionOneTimeRewardDesc);
        ViewParts.Write(_dailyRewardDescriptionLabel, strings.SubscriptionDailyRewardDesc);
    }
}
