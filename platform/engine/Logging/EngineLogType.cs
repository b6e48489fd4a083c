namespace Kestrin.Engine.Logging;

/// <summary>Kinds of entries of the engine log, from the least to the most severe.</summary>
public enum EngineLogType
{
    /// <summary>A normal line.</summary>
    Log = 0,

    /// <summary>A warning line.</summary>
    Warning = 1,

    /// <summary>A failed assertion.</summary>
    Assert = 2,

    /// <summary>An error line.</summary>
    Error = 3,

    /// <summary>An exception object.</summary>
    Exception = 4,
}
