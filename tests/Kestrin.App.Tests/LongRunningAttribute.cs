namespace Kestrin.App.Tests;

/// <summary>
/// A test class whose tests play for minutes even alone (<paramref name="minutesAlone"/>, about, all of them together,
/// on a quiet machine): the app slots serve it before the shorter ones that wait beside it, so that the run's end is
/// not set by a long class that began late.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute(int minutesAlone) : Attribute
{
    public int MinutesAlone { get; } = minutesAlone;
}
