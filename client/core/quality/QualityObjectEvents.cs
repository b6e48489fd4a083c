namespace Kestrin.Client.Core.Quality;

/// <summary>The quality objects of one engine announcing their start and their end.</summary>
public sealed class QualityObjectEvents
{
    /// <summary>Raised when a quality object starts.</summary>
    public event Action<QualityObject>? Registered;

    /// <summary>Raised when a quality object is destroyed.</summary>
    public event Action<QualityObject>? Unregistered;

    internal void RaiseRegistered(QualityObject quality) => Registered?.Invoke(quality);

    internal void RaiseUnregistered(QualityObject quality) => Unregistered?.Invoke(quality);
}
