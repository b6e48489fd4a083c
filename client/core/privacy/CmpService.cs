using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.Sdk.Consent;

namespace Kestrin.Client.Core.Privacy;

/// <summary>
/// The consent-management step: updates the consent information, shows the service's form when it wants one, and
/// answers from the stored consent values. The service answers on other threads; events are raised and start-up
/// released on the loop thread only. Start-up is always released, at the latest after <see cref="AnswerTimeout"/>.
/// </summary>
public sealed partial class CmpService : IPrivacyPolicyProvider, ICmpService, IDisposable
{
    /// <summary>The stored value of whether the data-protection rules apply.</summary>
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>The stored purpose consents, one character per purpose.</summary>
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>How long start-up waits for the service before it goes on without it.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The purposes (one-based) that ad personalisation needs.</summary>
    public static readonly IReadOnlyList<int> AdPersonalizationPurposes = [1, 3, 4, 2, 7, 9, 10];

    /// <summary>The purposes (one-based) that ad user data needs.</summary>
    public static readonly IReadOnlyList<int> AdUserDataPurposes = [1, 2, 7, 9, 10];

    private readonly ICategoryLogger _logger;
    private readonly LocalConsentManager _sdk;
    private readonly EngineRuntime _engine;
    private bool _isInfoUpdated;
    private bool _isProcessingStarted;
    private TaskCompletionSource? _policyCompletionSource;

    /// <summary>Creates the step over the consent service.</summary>
    public CmpService(ILoggerFactory loggerFactory, LocalConsentManager sdk, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(engine);
        _logger = loggerFactory.CreateLogger<CmpService>();
        _sdk = sdk;
        _engine = engine;
    }

    /// <inheritdoc />
    public event Action<PrivacyPolicyOrder>? ProcessingStarted;

    /// <inheritdoc />
    public event Action<PrivacyPolicyOrder>? ProcessingCompleted;

    /// <inheritdoc />
    public PrivacyPolicyOrder PrivacyPolicyOrder => PrivacyPolicyOrder.Cmp;

    /// <inheritdoc />
    public bool CanEditPrivacyOptions => _sdk.IsPrivacyOptionsRequired;

    /// <inheritdoc />
    public async Task ProcessPrivacyPolicyAsync()
    {
        // Completed on the loop thread only, so what awaits it goes on in the same frame.
        var completion = new TaskCompletionSource();
        _policyCompletionSource = completion;
        _sdk.RequestConsentInfoUpdate(error => OnInfoUpdated(completion, error));
        using var timeout = new CancellationTokenSource();
        var delay = _engine.Tasks.Delay(AnswerTimeout, DelayType.Realtime, timeout.Token).AsTask();
        var first = await Task.WhenAny(completion.Task, delay);
        if (first != completion.Task)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "The consent service did not answer within {0} s; start-up goes on without it", AnswerTimeout.TotalSeconds));
            return;
        }

        timeout.Cancel();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        ProcessingStarted = null;
        ProcessingCompleted = null;
    }

    // The service's callbacks may come from any thread; everything they start runs on the loop thread.
    private void OnLoop(Action work, Action? ifClosed = null)
    {
        if (_engine.IsLoopThread)
        {
            work();
            return;
        }

        try
        {
            _engine.SynchronizationContext.Post(static state => ((Action)state!)(), work);
        }
        catch (Exception)
        {
            // The loop has shut down: release what waits, nothing else can run.
            ifClosed?.Invoke();
        }
    }

    private void OnInfoUpdated(TaskCompletionSource completion, ConsentError? error)
    {
        if (error is not null)
        {
            OnLoop(() => Complete(completion, error, "Consent Update"), () => completion.TrySetResult());
            return;
        }

        // Started is announced before the form is asked for, so listeners see started, then completed.
        OnLoop(
            () =>
            {
                StartProcessing();
                _sdk.LoadAndShowConsentFormIfRequired(formError => OnLoop(() => Complete(completion, formError, "Consent Form"), () => completion.TrySetResult()));
            },
            () => completion.TrySetResult());
    }

    private void StartProcessing()
    {
        try
        {
            _isProcessingStarted = true;
            ProcessingStarted?.Invoke(PrivacyPolicyOrder.Cmp);
        }
        catch (Exception e)
        {
            _logger.LogError("Error on processing started event: " + e.Message, e);
        }
    }

    private void Complete(TaskCompletionSource completion, ConsentError? error, string location)
    {
        try
        {
            if (error is not null)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0} error: {1}: {2}", location, error.Code, error.Message));
            }
            else
            {
                _isInfoUpdated = true;
            }

            if (_isProcessingStarted)
            {
                _isProcessingStarted = false;
                ProcessingCompleted?.Invoke(PrivacyPolicyOrder.Cmp);
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to complete consent: " + e.Message, e);
        }
        finally
        {
            // Start-up waits on this: it is released whatever happened above.
            completion.TrySetResult();
        }
    }
}
