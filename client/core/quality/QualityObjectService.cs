using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.Core.Quality;

/// <summary>Keeps the started quality objects and sets each up with the level, again whenever the level changes.</summary>
public sealed class QualityObjectService(IQualitySettings qualitySettings, EngineRuntime engine) : IInitializable, IDisposable
{
    private readonly IQualitySettings _qualitySettings = qualitySettings ?? throw new ArgumentNullException(nameof(qualitySettings));
    private readonly QualityObjectEvents _events = QualityObject.EventsOf(engine);
    private readonly List<QualityObject> _qualityObjects = [];

    /// <summary>The objects set up so far, in registration order.</summary>
    public IReadOnlyList<QualityObject> QualityObjects => _qualityObjects;

    /// <inheritdoc />
    public void Initialize()
    {
        _events.Registered += OnRegistered;
        _events.Unregistered += OnUnregistered;
        _qualitySettings.LevelChanged += OnLevelChanged;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _events.Registered -= OnRegistered;
        _events.Unregistered -= OnUnregistered;
        _qualitySettings.LevelChanged -= OnLevelChanged;
    }

    /// <summary>Sets one object up with the current level.</summary>
    public void RefreshQualityObject(QualityObject quality)
    {
        ArgumentNullException.ThrowIfNull(quality);
        quality.Setup(_qualitySettings.Level);
    }

    private void OnRegistered(QualityObject quality)
    {
        if (!_qualityObjects.Contains(quality))
        {
            _qualityObjects.Add(quality);
        }

        RefreshQualityObject(quality);
    }

    private void OnUnregistered(QualityObject quality) => _qualityObjects.Remove(quality);

    private void OnLevelChanged(QualityLevel level)
    {
        foreach (var quality in _qualityObjects)
        {
            RefreshQualityObject(quality);
        }
    }
}
