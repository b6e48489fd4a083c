using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The subscription offer's widget: a bundle widget that also lists the subscription's benefits and counts its time
/// down. The least the bundle presenter fills; the main-menu windows' issue replaces it whole.
/// </summary>
public sealed partial class UISubscriptionOfferBundle : UIBundle
{
    [ViewPart] private TextLabel? _infoLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;

    /// <summary>The benefits last shown: days, whether active, safe-pocket cells, stash cells, capsule limits.</summary>
    public (int OfferDays, bool IsActive, int SafePocketsCells, int StashCells, int CapsuleLimit, int CapsuleBonusLimit) Info { get; private set; }

    /// <summary>The time left last shown.</summary>
    public TimeSpan TimeRemaining { get; private set; }

    /// <summary>How many times the benefits were filled.</summary>
    public int SetupCount { get; private set; }

    /// <summary>Shows the subscription's benefits.</summary>
    public void SetupInfo(int offerDays, bool isActive, int safePocketsCells, int stashCells, int timeCapsulaAccumulationLimit, int timeCapsulaBonusLimit)
    {
        Info = (offerDays, isActive, safePocketsCells, stashCells, timeCapsulaAccumulationLimit, timeCapsulaBonusLimit);
        SetupCount++;
        ViewParts.Write(_infoLabel, string.Format(CultureInfo.InvariantCulture, "{0} d | {1} + {2} | {3}/{4}", offerDays, safePocketsCells, stashCells,
            timeCapsulaAccumulationLimit, timeCapsulaBonusLimit));
        _timerLabel?.SceneObject.SetActive(isActive);
    }

    /// <summary>Shows the time left.</summary>
    public void SetTimer(TimeSpan timeRemaining)
    {
        TimeRemaining = timeRemaining;
        ViewParts.Write(_timerLabel, timeRemaining.ToReadableString());
    }
}
