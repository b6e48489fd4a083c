using Kestrin.Engine.Logging;

namespace Kestrin.Client.Core.Extensions;

/// <summary>
/// The client's sequence operators. An absent source is not an error: it is logged as "Enumerable is null."
/// and gives the neutral result (false, 0, the default value, an absent or empty collection); only the operators
/// documented as failing throw. An empty source gives the default value.
/// </summary>
public static partial class LinqExtensions
{
    internal const string NullSourceMessage = "Enumerable is null.";
    internal const string EmptySequenceMessage = "Sequesnce is empty";
    internal const string EmptyAverageMessage = "Average for empty sequence is undefined.";

    private static void LogNullSource() => EngineLog.Current.LogError(NullSourceMessage);

    // The required lookups report a missing element as an exception entry, without throwing it.
    private static void LogEmptySequence() => EngineLog.Current.LogException(new InvalidOperationException(EmptySequenceMessage));
}
