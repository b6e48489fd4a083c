/*
 * Known input for TypeUses: each type in Here, save ByNothing, reaches a type in There by its own
 * route through metadata or IL. ClientRoomTests looks the pairs up by name in the compiled test
 * assembly, so a renamed or added type needs its InlineData row changed as well.
 */
using Kestrin.Client.Tests.Architecture.Fixtures.There;

#pragma warning disable CA1812, CA1822, CA1823, CS0169, CS0649, IDE0051, IDE0052, IDE0059, IDE0060

namespace Kestrin.Client.Tests.Architecture.Fixtures.There
{
    internal class Target
    {
        /// <summary>
        /// Must not become a const: the compiler would copy its value into ByStaticField and leave
        /// no field token to find.
        /// </summary>
        public static int Count;

        public static void Call()
        {
        }
    }

    internal interface ITarget;

    [AttributeUsage(AttributeTargets.All)]
    internal sealed class TargetAttribute : Attribute;

    internal sealed class TargetException : Exception;
}

// Each type names Target (or one of its kin) in one way only, so a reader that misses a way misses a pair.
namespace Kestrin.Client.Tests.Architecture.Fixtures.Here
{
    internal sealed class ByBase : Target;

    internal sealed class ByInterface : ITarget;

    internal sealed class ByField
    {
        private Target? _target;
    }

    internal sealed class ByGenericField
    {
        private List<Target[]>? _targets;
    }

    internal sealed class ByParameter
    {
        public void Take(Target target)
        {
        }
    }

    internal sealed class ByStaticCall
    {
        public void Run() => Target.Call();
    }

    internal sealed class ByStaticField
    {
        public int Read() => Target.Count;
    }

    internal sealed class ByCast
    {
        /// <summary>
        /// Parameter and result are object, so only the type token of the cast instruction names
        /// Target.
        /// </summary>
        public object Run(object o) => (o as Target) ?? o;
    }

    internal sealed class ByLocal
    {
        public bool Run()
        {
            // Storing null and comparing with it emit no type token; only the local's signature
            // can name Target.
            Target? t = null;
            return t is null;
        }
    }

    internal sealed class ByTypeof
    {
        public Type Run() => typeof(Target);
    }

    internal sealed class ByGenericCall
    {
        public object? Run() => Array.Empty<Target>();
    }

    internal sealed class ByLambda
    {
        /// <summary>
        /// The call is compiled into a nested closure class, so the pair appears only because
        /// TopLevelName credits nested types to their holder.
        /// </summary>
        public Action Run() => () => Target.Call();
    }

    internal sealed class ByNestedType
    {
        private sealed class Inner
        {
            public void Run() => Target.Call();
        }
    }

    [Target]
    internal sealed class ByAttribute;

    internal sealed class ByCatch
    {
        public void Run()
        {
            try
            {
                // The compiler can drop a try with an empty body, and the catch type with it.
                Console.Out.Flush();
            }
            catch (TargetException)
            {
            }
        }
    }

    internal sealed class ByConstraint<T>
        where T : ITarget;

    internal sealed class BySwitchThenCall
    {
        // A switch's jump table comes before the call: a reader that mis-skips it reads the wrong token.
        public int Run(int i)
        {
            switch (i)
            {
                // Dense cases compile to one switch instruction: a 4-byte count of 4 and 16 bytes
                // of targets, all to be stepped over before the token of Target.Call.
                case 0: return 3;
                case 1: return 5;
                case 2: return 7;
                case 3: return 11;
            }

            Target.Call();
            return 0;
        }
    }

    internal sealed class ByNothing
    {
        public int Run() => 1;
    }
}
