using System.Reflection;
using Xunit.Sdk;

namespace Kestrin.App.Tests;

/// <summary>
/// A test class whose test plays for minutes even alone (<paramref name="minutesAlone"/>, about, on a quiet machine):
/// it is started before the others, and the app slots serve it before the shorter ones that wait beside it, so that
/// the run's end is not set by a long test that began late.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute(int minutesAlone) : BeforeAfterTestAttribute
{
    public int MinutesAlone { get; } = minutesAlone;

    public override void Before(MethodInfo methodUnderTest) => AppSlots.Rank = MinutesAlone;

    public override void After(MethodInfo methodUnderTest) => AppSlots.Rank = 0;
}
