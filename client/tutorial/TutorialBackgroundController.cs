using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.DI;

namespace Kestrin.Client.Services.Tutorial;

/// <summary>
/// Holds one session lock until the onboarding is over (the tutorial battle stored and more than one battle
/// played), so that a return from the background does not restart the session mid-tutorial; then releases it and
/// starts the ad network. A lock still held when the scope goes is released with it.
/// </summary>
public sealed class TutorialBackgroundController : IInitializable, IDisposable
{
    private readonly IBackgroundSessionLocker _backgroundSessionLocker;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly AdsService _adsService;
    private readonly UserRepository _userRepository;
    private TaskCompletionSource? _sessionLockSource;

    /// <summary>Creates the controller.</summary>
    public TutorialBackgroundController(IBackgroundSessionLocker backgroundSessionLocker, TutorialMetaService tutorialMetaService, AdsService adsService, UserRepository userRepository)
    {
        _backgroundSessionLocker = backgroundSessionLocker ?? throw new ArgumentNullException(nameof(backgroundSessionLocker));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _adsService = adsService ?? throw new ArgumentNullException(nameof(adsService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
    }

    /// <summary>Whether this controller holds a session lock.</summary>
    public bool IsLocking => _sessionLockSource is not null;

    private bool AreInitialBattlesCompleted => _tutorialMetaService.IsBattleCompleted && (_userRepository.User?.TotalBattles ?? 0) > 1;

    /// <inheritdoc />
    public void Initialize()
    {
        Update();
        _tutorialMetaService.StateChanged += OnTutorialStateChanged;
        _userRepository.Changed += OnUserChanged;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _tutorialMetaService.StateChanged -= OnTutorialStateChanged;
        _userRepository.Changed -= OnUserChanged;

        // The locker counts for the whole process; a lock left behind would outlive the logged-in scope.
        ReleaseLock();
    }

    private void OnTutorialStateChanged(TutorialStateRepository sender, EventArgs args) => Update();

    private void OnUserChanged(UserRepository sender, EventArgs args) => Update();

    private void Update()
    {
        UpdateSessionState();
        UpdateAdsState();
    }

    private void UpdateSessionState()
    {
        var done = AreInitialBattlesCompleted;
        if (done)
        {
            ReleaseLock();
        }
        else if (_sessionLockSource is null)
        {
            _sessionLockSource = new TaskCompletionSource();
            _ = _backgroundSessionLocker.LockForAsync(_sessionLockSource.Task, isScreen: false, isSession: true);
        }
    }

    private void UpdateAdsState()
    {
        if (AreInitialBattlesCompleted)
        {
            _adsService.TryStartSdk();
        }
    }

    private void ReleaseLock()
    {
        _sessionLockSource?.TrySetResult();
        _sessionLockSource = null;
    }
}
