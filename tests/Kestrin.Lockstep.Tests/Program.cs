/*
 * Lets a test compare a result with one computed in a separate process. The arguments choose the
 * physics replay or the scripted sequence; both register the toy components first and print only
 * the checksum to standard output.
 */
using System.Globalization;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests;

/// <summary>Entry point of the test assembly when started as a child process: replays the scripted sequence.</summary>
public static class Program
{
    public const string ScriptedCommand = "scripted";

    public static int Main(string[] args)
    {
        // The one-argument form has to be matched before the length check below, which would
        // reject it.
        if (args is [Physics.PhysicsReplay.Command])
        {
            ToyComponents.EnsureRegistered();
            Console.WriteLine(Physics.PhysicsReplay.Run().ToString("X16", CultureInfo.InvariantCulture));
            return 0;
        }

        if (args.Length != 3 || args[0] != ScriptedCommand)
        {
            // Usage goes to the error stream, which keeps it apart from a checksum.
            Console.Error.WriteLine($"usage: {ScriptedCommand} <seed> <operations>");
            return 2;
        }

        ToyComponents.EnsureRegistered();
        var checksum = ScriptedSequence.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
        Console.WriteLine(checksum.ToString("X16", CultureInfo.InvariantCulture));
        return 0;
    }
}
