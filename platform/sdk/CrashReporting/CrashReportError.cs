namespace Kestrin.Sdk.CrashReporting;

/// <summary>One error of a report: its kind, message and stack trace as text.</summary>
/// <param name="ErrorClass">The exception type or log kind.</param>
/// <param name="Message">The error's message; null when the source had none.</param>
/// <param name="StackTrace">The stack trace, or null.</param>
public sealed record CrashReportError(string ErrorClass, string? Message, string? StackTrace);
