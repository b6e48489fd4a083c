using System.Runtime.CompilerServices;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Quality;

/// <summary>
/// A scene component that follows the quality level. It announces itself when it starts and when it is destroyed to
/// the quality objects of its own engine (not to a process-wide list, so engines run side by side).
/// </summary>
public abstract class QualityObject : Behaviour
{
    private static readonly ConditionalWeakTable<EngineRuntime, QualityObjectEvents> EventsByEngine = new();

    private QualityLevel _minQualityLevel = QualityLevel.High;

    /// <summary>The lowest level (or, reverted, the highest) the object is meant for.</summary>
    public QualityLevel MinQualityLevel
    {
        get => _minQualityLevel;
        set => _minQualityLevel = value;
    }

    /// <summary>The announcements of the quality objects of <paramref name="engine"/>.</summary>
    public static QualityObjectEvents EventsOf(EngineRuntime engine) => EventsByEngine.GetValue(engine ?? throw new ArgumentNullException(nameof(engine)), static _ => new QualityObjectEvents());

    /// <summary>Applies <paramref name="level"/> to the object.</summary>
    public abstract void Setup(QualityLevel level);

    /// <inheritdoc />
    protected override void Start() => EventsOf(Runtime).RaiseRegistered(this);

    /// <inheritdoc />
    protected override void OnDestroy() => EventsOf(Runtime).RaiseUnregistered(this);
}
