using System.Reflection;
using Kestrin.App.Tests;
using Xunit.Sdk;

[assembly: QueuePlace]

namespace Kestrin.App.Tests;

/// <summary>
/// Tells the app slots which class the running test belongs to: a class's tests wait for their slots at the class's
/// rank and at the place in the queue its first test took, so a class of several tests does not queue again at the back
/// for each later one.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class QueuePlaceAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => AppSlots.TestClass = methodUnderTest.ReflectedType;

    public override void After(MethodInfo methodUnderTest) => AppSlots.TestClass = null;
}
