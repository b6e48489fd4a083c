/*
 * Reads the rank from the user repository on each refresh and hands it to the view with localized
 * texts. The opener waits on a completion source carried in the window data. Close sets it to true
 * before the base class closes, and disposal tries false, which counts only if nothing answered
 * earlier.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Rankup;

/// <summary>The rank-up popup: the player's rank with its name; every close answers its opener, and so does a torn-down scope.</summary>
public sealed class RankupPopupController : WindowController
{
    /// <summary>
    /// Null when there is nobody to answer: ShowRankupPopup opens this popup without window data,
    /// so the uses below are null-conditional.
    /// </summary>
    private readonly CompletionWindowData? _data;
    private readonly RankupPopup _view;
    private readonly LocalizationService _localizationService;
    private readonly UserRepository _userRepository;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public RankupPopupController(
        IEnumerable<IWindowData> data,
        RankupPopup window,
        LocalizationService localizationService,
        IconService iconService,
        UserRepository userRepository,
        WindowCloseInfo windowCloseInfo,
        LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(iconService);
        _data = WindowDataOf<CompletionWindowData>.From(data);
        _view = window;
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Without a loaded user the rank shown is 0; missing strings likewise become empty texts.
        var rank = _userRepository.User?.Rank ?? 0;
        var strings = _localizationService.Strings;
        _view.SetVisual(rank, _localizationService.LocalizeRank(rank), strings?.Continue ?? string.Empty, strings?.YouAchievedNewRank ?? string.Empty, strings?.Congratulations ?? string.Empty);
    }

    /// <inheritdoc />
    public override void Close()
    {
        // The first result wins, so true has to be set before base.Close, in case closing leads to
        // OnDispose and its false.
        _data?.CompletionSource.TrySetResult(true);
        base.Close();
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _data?.CompletionSource.TrySetResult(false);
        base.OnDispose();
    }
}
