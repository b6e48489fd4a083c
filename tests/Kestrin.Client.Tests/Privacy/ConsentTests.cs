/*
 * Tests how CmpService turns stored consent values into answers about ads and GDPR, and how it
 * behaves when the consent SDK is slow, fails or never answers. A local consent manager stands in
 * for the SDK and passes its callbacks to a delegate chosen by the test, which runs, queues or
 * drops them. OnLoop must come first in a test, since it creates the engine and makes its
 * synchronization context current. The processing task then advances as the engine is stepped, and
 * answers are read once it has completed.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Engine.Preferences;
using Kestrin.Sdk.Consent;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Privacy;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Read while the test object is constructed, before OnLoop replaces the context, so Dispose
    /// can give the thread back as it was.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private TestEngine _engine = null!;
    private readonly PreferenceStore _store = TestEngine.NewStore(out _);
    private readonly List<EngineLogEntry> _log = [];
    /// <summary>
    /// Callbacks the consent manager wants to deliver, held until a test runs them on another
    /// thread.
    /// </summary>
    private readonly List<Action> _pending = [];

    public void Dispose()
    {
        _engine?.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }

    /// <summary>
    /// The character at position n stands for purpose n, counted from 1, so "1011111111" refuses
    /// purpose 2. A position past the end of the string counts as refused.
    /// </summary>
    [Theory]
    [InlineData("1111111111", true, true)]
    [InlineData("1011111111", false, false)] // purpose 2 refused
    [InlineData("111", false, false)] // purposes 4 and 7 lie past the end
    [InlineData("", false, false)]
    public void PurposeConsents_AnswerBothAdQuestions(string consents, bool personalization, bool userData)
    {
        OnLoop();
        _store.SetString(CmpService.PurposeConsentsKey, consents);
        var cmp = Processed(formRequired: false);

        Assert.Equal(personalization, cmp.CanAdPersonalization());
        Assert.Equal(userData, cmp.CanAdUserData());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void GdprApplies_IsTheStoredFlag(int stored, bool expected)
    {
        OnLoop();
        // The flag is written after the manager's own callback has run, so it is the last value
        // stored when the service is asked.
        var cmp = Processed(formRequired: false, afterForm: () => _store.SetInt(CmpService.GdprAppliesKey, stored));

        Assert.Equal(expected, cmp.IsGdprApplies());
    }

    [Fact]
    public void TheServiceAnswersOffTheLoopThread_ButStartedAndCompletedAreRaisedOnIt_InThatOrder()
    {
        OnLoop();
        var sdk = new LocalConsentManager(new PreferenceConsentStorage(_store), formRequired: true, NullLogger.Instance, _pending.Add);
        var cmp = new CmpService(new LoggerFactory(new LogSettings(), _engine.Runtime.Log), sdk, _engine.Runtime);
        var events = new List<string>();
        cmp.ProcessingStarted += _ => events.Add("started on loop: " + _engine.Runtime.IsLoopThread);
        cmp.ProcessingCompleted += _ => events.Add("completed on loop: " + _engine.Runtime.IsLoopThread);

        var processing = cmp.ProcessPrivacyPolicyAsync();
        // Each pass delivers waiting callbacks off the loop and then steps the engine, so
        // continuations posted to the loop can run. The limit of 20 makes a stuck task fail the
        // assertion below instead of hanging the test.
        for (var i = 0; i < 20 && !processing.IsCompleted; i++)
        {
            RunPendingOnAnotherThread();
            _engine.Step();
        }

        Assert.True(processing.IsCompletedSuccessfully);
        Assert.Equal(["started on loop: True", "completed on loop: True"], events);
        Assert.Equal(1, sdk.FormsShown);
        Assert.True(cmp.CanAdPersonalization());
    }

    [Fact]
    public void AFailedUpdate_RaisesNothing_LeavesTheAnswersUnknown_AndStartUpGoesOn()
    {
        OnLoop();
        var sdk = new LocalConsentManager(new PreferenceConsentStorage(_store), formRequired: true, NullLogger.Instance, callback => callback())
        {
            UpdateError = new ConsentError(7, "offline"),
        };
        var cmp = new CmpService(new LoggerFactory(new LogSettings(), _engine.Runtime.Log), sdk, _engine.Runtime);
        var events = 0;
        cmp.ProcessingStarted += _ => events++;
        cmp.ProcessingCompleted += _ => events++;

        var processing = cmp.ProcessPrivacyPolicyAsync();
        _engine.Step(10);

        // A failed update still completes the task successfully. The answers stay null, which
        // keeps unknown apart from refused.
        Assert.True(processing.IsCompletedSuccessfully, processing.Exception?.ToString());
        Assert.Equal(0, events);
        Assert.Null(cmp.IsGdprApplies());
        Assert.Null(cmp.CanAdPersonalization());
        Assert.Contains(_log, e => e.Message.Contains("Consent Update error: 7: offline", StringComparison.Ordinal));
    }

    [Fact]
    public void AServiceThatNeverAnswers_IsLoggedAfter30s_AndStartUpGoesOn()
    {
        OnLoop();
        // The delegate drops its callback, so only the timeout can end the processing.
        var sdk = new LocalConsentManager(new PreferenceConsentStorage(_store), formRequired: false, NullLogger.Instance, _ => { });
        var cmp = new CmpService(new LoggerFactory(new LogSettings(), _engine.Runtime.Log), sdk, _engine.Runtime);

        var processing = cmp.ProcessPrivacyPolicyAsync();
        // The clock stands at 29 s for the first check and at 30.5 s for the second, on either
        // side of the 30 s limit.
        _engine.Clock.Advance(29);
        _engine.Step();
        Assert.False(processing.IsCompleted);
        _engine.Clock.Advance(1.5);
        _engine.Step(2);

        Assert.True(processing.IsCompletedSuccessfully);
        Assert.Contains(_log, e => e.Message.Contains("did not answer within 30 s", StringComparison.Ordinal));
    }

    // The test runner puts a context of its own in place before each test: awaits must come back to the loop.
    // The engine is made on the test's own thread, which is then its loop thread.
    private void OnLoop()
    {
        _engine = new TestEngine();
        _engine.Runtime.Log.MessageReceived += _log.Add;
        SynchronizationContext.SetSynchronizationContext(_engine.Runtime.SynchronizationContext);
    }

    /// <summary>
    /// Runs the whole consent flow with callbacks delivered in place and returns the finished
    /// service. Stored consents must be set before the call, or through afterForm, which runs after
    /// each callback.
    /// </summary>
    private CmpService Processed(bool formRequired, Action? afterForm = null)
    {
        var sdk = new LocalConsentManager(new PreferenceConsentStorage(_store), formRequired, NullLogger.Instance, callback =>
        {
            callback();
            afterForm?.Invoke();
        });
        var cmp = new CmpService(new LoggerFactory(new LogSettings(), _engine.Runtime.Log), sdk, _engine.Runtime);
        var processing = cmp.ProcessPrivacyPolicyAsync();
        for (var i = 0; i < 20 && !processing.IsCompleted; i++)
        {
            _engine.Step();
        }

        Assert.True(processing.IsCompletedSuccessfully, processing.Exception?.ToString());
        return cmp;
    }

    private void RunPendingOnAnotherThread()
    {
        // Copied and cleared first, because a callback may queue another one, which would break a
        // loop over the live list. The newcomer waits for the next call.
        var batch = _pending.ToArray();
        _pending.Clear();
        var thread = new Thread(() =>
        {
            foreach (var callback in batch)
            {
                callback();
            }
        });
        thread.Start();
        // Waiting here means that the callbacks have finished before the caller steps the engine,
        // so the two threads never work at the same time.
        thread.Join();
    }
}
