using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Core.Quality;

/// <summary>
/// A loop that runs one step every few seconds of game time while dynamic quality is on, and restores the engine's
/// defaults when it ends. Switching dynamic quality off or disposing the owner cancels it.
/// </summary>
public abstract class TemperatureLoop : Kestrin.DI.IInitializable, IDisposable
{
    private readonly EngineRuntime _engine;
    private CancellationTokenSource? _cancellationSource;

    /// <summary>Creates the loop over the settings.</summary>
    protected TemperatureLoop(IQualitySettings qualitySettings, IThermalStateService thermalStateService, EngineRuntime engine)
    {
        QualitySettings = qualitySettings ?? throw new ArgumentNullException(nameof(qualitySettings));
        ThermalStateService = thermalStateService ?? throw new ArgumentNullException(nameof(thermalStateService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Whether a loop runs.</summary>
    public bool IsRunning => _cancellationSource is not null;

    /// <summary>Whether the step would act: dynamic quality on and a temperature available.</summary>
    public bool IsSupported => QualitySettings.IsDynamicQualityEnabled && ThermalStateService.IsSupported;

    /// <summary>The settings.</summary>
    protected IQualitySettings QualitySettings { get; }

    /// <summary>The temperature source.</summary>
    protected IThermalStateService ThermalStateService { get; }

    /// <summary>The time between steps, in seconds of game time.</summary>
    protected virtual float UpdateTime => 5;

    /// <inheritdoc />
    public virtual void Initialize()
    {
        QualitySettings.DynamicQualityChanged += OnDynamicQualityChanged;
        StartLoop();
    }

    /// <inheritdoc />
    public virtual void Dispose()
    {
        QualitySettings.DynamicQualityChanged -= OnDynamicQualityChanged;
        _cancellationSource?.Cancel();
    }

    /// <summary>One step of the loop.</summary>
    public abstract void Step();

    /// <summary>Puts back what the loop overrides.</summary>
    protected abstract void Restore();

    /// <summary>Starts the loop unless dynamic quality is off or a loop runs.</summary>
    protected void StartLoop()
    {
        if (!QualitySettings.IsDynamicQualityEnabled || _cancellationSource is not null)
        {
            return;
        }

        _cancellationSource = new CancellationTokenSource();
        _engine.Tasks.Forget(RunAsync(_cancellationSource), GetType().Name);
    }

    private async Task RunAsync(CancellationTokenSource source)
    {
        try
        {
            while (!source.IsCancellationRequested)
            {
                try
                {
                    await _engine.Tasks.Delay(UpdateTime, DelayType.ScaledTime, source.Token);
                }
                catch (OperationCanceledException)
                {
                    break;
                }

                Step();
            }
        }
        finally
        {
            source.Dispose();
            if (_cancellationSource == source)
            {
                _cancellationSource = null;
            }

            Restore();
        }
    }

    private void OnDynamicQualityChanged(bool isEnabled)
    {
        if (isEnabled)
        {
            StartLoop();
        }
        else
        {
            _cancellationSource?.Cancel();
        }
    }
}
