/*
 * Builds a text report of frames in memory and saves it in one write at the end. For each frame,
 * in the caller's order, AppendFrame adds the checksum, the inputs looked up by frame number, then
 * the entities by index with their components by type index. Component types are known only at run
 * time, so Read is closed over each through reflection and Describe prints the boxed copy.
 * Invariant formatting and fixed line feeds keep machine settings out of the text.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// Writes the last verified frames (every entity's component values) and the inputs of their ticks as text, so two
/// peers' dumps of the same mismatch can be diffed line by line. The file name is built from local numbers only.
/// </summary>
internal static unsafe class DesyncDump
{
    /// <summary>
    /// Read is private and static, so the lookup needs both flags; a second method named Read would
    /// make it ambiguous.
    /// </summary>
    private static readonly MethodInfo ReadMethod = typeof(DesyncDump).GetMethod(nameof(Read), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static string Write(string directory, int tick, int localPlayer, IEnumerable<FrameBase> frames, Func<int, TickInput?> inputOf)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"desync-tick{tick}-player{localPlayer}.txt"));
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# Checksum mismatch at tick {tick}, local player {localPlayer}\n");
        foreach (var frame in frames)
        {
            AppendFrame(text, frame, inputOf(frame.Number));
        }

        // Replaces an earlier dump of the same tick and player.
        File.WriteAllText(path, text.ToString());
        return path;
    }

    internal static void AppendFrame(StringBuilder text, FrameBase frame, TickInput? input)
    {
        var invariant = CultureInfo.InvariantCulture;
        text.Append(invariant, $"\n## Frame {frame.Number} checksum {frame.CalculateChecksum():X16}\n");
        if (input is not null)
        {
            for (var player = 0; player < input.Lengths.Length; player++)
            {
                // Only the length in use is printed: bytes 0A FF with length 2 give 0AFF, and
                // length 0 gives nothing.
                var bytes = Convert.ToHexString(input.InputOf(player)[..input.Lengths[player]]);
                var command = input.Commands[player]?.GetType().Name ?? "-";
                text.Append(invariant, $"input {player}: {bytes} flags {input.Flags[player]} command {command}\n");
            }
        }

        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            var entity = frame.EntityAt(index);
            if (!entity.IsValid)
            {
                continue;
            }

            text.Append(invariant, $"{entity}\n");
            var set = frame.GetComponentSet(entity);
            for (var type = set.NextIndex(0); type >= 0; type = set.NextIndex(type + 1))
            {
                var info = ComponentRegistry.Types[type];
                // The address travels as an IntPtr because arguments to Invoke are boxed and a raw
                // pointer cannot be.
                var value = ReadMethod.MakeGenericMethod(info.Type).Invoke(null, [(IntPtr)frame.ComponentPointer(index, type)]);
                text.Append(invariant, $"  {info.Type.Name}: {Describe(value)}\n");
            }
        }
    }

    private static string Describe(object? value)
    {
        if (value is null)
        {
            return "null";
        }

        var fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (fields.Length == 0 || value.GetType().IsPrimitive)
        {
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        // Goes one level deep: public fields X = 1 and Y = 2 give "X=1, Y=2", while a nested
        // structure is converted to text whole.
        return string.Join(", ", fields.Select(f => $"{f.Name}={Convert.ToString(f.GetValue(value), CultureInfo.InvariantCulture)}"));
    }

    private static object Read<T>(IntPtr pointer)
        where T : unmanaged => *(T*)pointer;
}
