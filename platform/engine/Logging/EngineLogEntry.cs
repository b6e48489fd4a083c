namespace Kestrin.Engine.Logging;

/// <summary>One entry of the engine log.</summary>
/// <param name="Type">What kind of entry it is.</param>
/// <param name="Message">The line; for an exception entry, the exception's message.</param>
/// <param name="Exception">The exception of an exception entry; null for the other kinds.</param>
public readonly record struct EngineLogEntry(EngineLogType Type, string Message, Exception? Exception);
