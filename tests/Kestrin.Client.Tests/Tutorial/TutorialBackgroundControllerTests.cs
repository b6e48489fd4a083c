/*
 * Tests how long the background tutorial controller holds a session lock and when the ad network
 * starts. The lock is taken at initialisation and kept until the tutorial battle is stored and
 * more than one battle has been played; the ad network is initialised then and not before. Tests
 * send user and tutorial data through Receive, build the controller, and read the counts of
 * CountingLocker. Held is the number of locks open now, while Taken never goes down and so reveals
 * a lock that was released and taken again.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

public sealed class TutorialBackgroundControllerTests : IDisposable
{
    private readonly MetaScope _meta = new();
    private readonly CountingLocker _locker = new();

    /// <summary>
    /// The columns are the reason shown on failure, the completed steps, the battles played, the
    /// locks expected and whether ads have started. The second and third rows each meet one half of
    /// the condition and must keep the lock; the last meets both.
    /// </summary>
    public static TheoryData<string, TutorialStep[], int, int, bool> Starts() => new()
    {
        { "a fresh user", [], 0, 1, false },
        { "the tutorial battle stored, one battle played", [TutorialStep.CompleteBattle], 1, 1, false },
        { "two battles but no tutorial battle", [], 2, 1, false },
        { "the tutorial battle stored, five battles played", [TutorialStep.CompleteBattle], 5, 0, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AtInitialisation_ALockIsHeldUntilTheOnboardingIsOver_ThenTheAdNetworkStarts(string because, TutorialStep[] steps, int battles, int locks, bool adsStarted)
    {
        Receive(steps, battles);

        using var controller = Controller();

        Assert.True(locks == _locker.Held, because);
        Assert.True(adsStarted == (_meta.AdNetwork.Initializations.Count == 1), because);
    }

    [Fact]
    public void AFreshUser_TakesOneLock_WhatEverChanges_AndTheSecondBattleReleasesIt()
    {
        Receive([], 0);
        using var controller = Controller();
        Receive([TutorialStep.ChooseCharacter], 0);
        // The tutorial battle is stored now, but one battle is not enough; the lock goes when the
        // count reaches 2 below.
        Receive([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle], 1);
        Assert.Equal(1, _locker.Held);
        Assert.Equal(1, _locker.Taken);
        Assert.Empty(_meta.AdNetwork.Initializations);

        Receive([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle], 2);

        Assert.Equal(0, _locker.Held);
        Assert.Single(_meta.AdNetwork.Initializations);
    }

    [Fact]
    public void ALockStillHeldWhenTheScopeGoes_IsReleased_AndNoLaterChangeTakesAnother()
    {
        Receive([], 0);
        var controller = Controller();
        Assert.Equal(1, _locker.Held);

        // The data still describes unfinished onboarding, so the release can come from Dispose
        // alone, and the change sent afterwards would be a reason to lock again if the controller
        // were still listening.
        controller.Dispose();
        Receive([TutorialStep.ChooseCharacter], 1);

        Assert.Equal(0, _locker.Held);
        Assert.Equal(1, _locker.Taken);
    }

    public void Dispose() => _meta.Dispose();

    private void Receive(TutorialStep[] steps, int battles) =>
        _meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 0, 0, 1, 0, battles, 0, 0), tutorial: new TutorialStateDto(steps)));

    private TutorialBackgroundController Controller()
    {
        var controller = new TutorialBackgroundController(_locker, _meta.Get<TutorialMetaService>(), _meta.Get<AdsService>(), _meta.Users);
        // Acts on the data received so far, which is why the tests call Receive before they make a
        // controller.
        controller.Initialize();
        return controller;
    }

    // Counts session locks as the real locker does: up at once, down when the task ends.
    private sealed class CountingLocker : IBackgroundSessionLocker
    {
        public int Held { get; private set; }

        public int Taken { get; private set; }

        public async Task LockForAsync(Task task, bool isScreen, bool isSession)
        {
            // A wrong flag faults the returned task before either count moves, so the expected
            // lock is then missing from Held.
            Assert.False(isScreen);
            Assert.True(isSession);
            Held++;
            Taken++;
            try
            {
                await task.ConfigureAwait(true);
            }
            finally
            {
                // In the finally block, so a task that fails or is cancelled gives its lock back
                // too.
                Held--;
            }
        }

        /// <summary>
        /// The overloads with a result throw, so a lock taken through them cannot pass uncounted.
        /// </summary>
        public Task<T> LockForAsync<T>(Task<T> task, bool isScreen, bool isSession) => throw new NotSupportedException();

        public ValueTask<T> LockForAsync<T>(ValueTask<T> task, bool isScreen, bool isSession) => throw new NotSupportedException();

        public bool IsSessionLocked => Held > 0;

        public bool IsScreenLocked => false;
    }
}
