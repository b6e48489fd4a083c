using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The trophy road: the ladder of steps the user's experience unlocks, each with a reward claimed once through the
/// backend. The claimed steps come back with the answer's trophy road progress.
/// </summary>
public sealed class TrophyRoadMetaService
{
    private readonly UserRepository _userRepository;
    private readonly TrophyRoadProgressRepository _progressRepository;
    private readonly ITrophyRoadService _trophyRoadService;
    private readonly TrophyRoadRepository _trophyRoadRepository;
    private int _lastExp = int.MinValue;
    private int _activeStepIndex = -1;

    /// <summary>Creates the service.</summary>
    /// <param name="userRepository">The user's experience.</param>
    /// <param name="progressRepository">The rewards taken.</param>
    /// <param name="trophyRoadService">The backend's trophy road service.</param>
    /// <param name="trophyRoadRepository">The steps.</param>
    public TrophyRoadMetaService(
        UserRepository userRepository,
        TrophyRoadProgressRepository progressRepository,
        ITrophyRoadService trophyRoadService,
        TrophyRoadRepository trophyRoadRepository)
    {
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(progressRepository);
        ArgumentNullException.ThrowIfNull(trophyRoadService);
        ArgumentNullException.ThrowIfNull(trophyRoadRepository);
        _userRepository = userRepository;
        _progressRepository = progressRepository;
        _trophyRoadService = trophyRoadService;
        _trophyRoadRepository = trophyRoadRepository;
    }

    /// <summary>The position in the sorted steps of the last step the user reached; −1 before the first.</summary>
    public int ActiveStepIndex => UpdateActiveStep();

    // Before the user arrives no step is reached.
    private int Exp => _userRepository.User?.Exp ?? int.MinValue;

    /// <summary>The active step, computed again only when the experience changed.</summary>
    /// <returns>The step's position.</returns>
    public int UpdateActiveStep()
    {
        var exp = Exp;
        if (exp != _lastExp)
        {
            _lastExp = exp;
            _activeStepIndex = _trophyRoadRepository.GetItemIndexByExp(exp);
        }

        return _activeStepIndex;
    }

    /// <summary>Whether the user's experience reached the step.</summary>
    /// <param name="item">The step, or null.</param>
    /// <returns>True when unlocked.</returns>
    public bool IsUnlocked(TrophyRoadItem? item) => item is not null && Exp >= item.Exp;

    /// <summary>Whether the step of that id is unlocked; an unknown id (logged by the balance) is not.</summary>
    /// <param name="id">The step's id.</param>
    /// <returns>True when unlocked.</returns>
    public bool IsUnlocked(int id) => IsUnlocked(_trophyRoadRepository.GetItem(id));

    /// <summary>Whether the step's reward was taken.</summary>
    /// <param name="item">The step, or null.</param>
    /// <returns>True when taken.</returns>
    public bool IsRewardTaken(TrophyRoadItem? item) => IsRewardTaken(item?.Id ?? -1);

    /// <summary>Whether the reward of the step of that id was taken; none is without progress.</summary>
    /// <param name="id">The step's id.</param>
    /// <returns>True when taken.</returns>
    public bool IsRewardTaken(int id) => _progressRepository.IsRewardTaken(id);

    /// <summary>Whether the step is unlocked and its reward not yet taken.</summary>
    /// <param name="item">The step, or null.</param>
    /// <returns>True when it can be claimed.</returns>
    public bool CanTakeReward(TrophyRoadItem? item) => IsUnlocked(item) && !IsRewardTaken(item);

    /// <summary>Whether the step of that id can be claimed; an unknown id cannot.</summary>
    /// <param name="id">The step's id.</param>
    /// <returns>True when it can be claimed.</returns>
    public bool CanTakeReward(int id) => _trophyRoadRepository.GetItem(id) is { } item && CanTakeReward(item);

    /// <summary>The number of steps whose reward can be claimed now.</summary>
    /// <returns>The count.</returns>
    public int GetUnclaimedCount()
    {
        var count = 0;
        foreach (var item in _trophyRoadRepository.SortedItems)
        {
            if (CanTakeReward(item))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Claims the step's reward.</summary>
    /// <param name="id">The step's id.</param>
    /// <returns>The rewards granted; null without a call when the step cannot be claimed, or when the backend refused.</returns>
    public async Task<IRewardContainer?> TakeRewardAsync(int id)
    {
        if (!CanTakeReward(id))
        {
            return null;
        }

        var response = await _trophyRoadService.TakeRewardAsync(id);
        return response.RewardContainer;
    }
}
