/*
 * Runs the same physics script here and in a child process, and requires identical sixteen-digit
 * hexadecimal results.
 */
using System.Globalization;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsReplayTests
{
    [Fact]
    public void QueriesAndBodies_GiveTheSameResults_InAnotherProcess()
    {
        Toy.ToyComponents.EnsureRegistered();
        Assert.Equal(PhysicsReplay.Run().ToString("X16", CultureInfo.InvariantCulture), ChildProcess.Run(PhysicsReplay.Command));
    }
}
