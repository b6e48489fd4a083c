using System.Globalization;
using System.Text;

namespace Kestrin.App.Tests;

/// <summary>
/// What each thread of a live process is doing, read from Linux's /proc: its name, state, the kernel function it sleeps
/// in and the system call it waits in, with the file that call names (a pipe, a socket, the X display's). A stuck app
/// names its cause this way without a debugger: a main thread in a futex is waiting on a lock or a task, one in poll on
/// the display's socket is waiting for the X server, one in write on a pipe is waiting for its reader.
/// </summary>
internal static class ProcessThreads
{
    // x86-64 and arm64 numbers of the calls a stuck thread is usually found in.
    private static readonly Dictionary<string, string> CallNames = OperatingSystemCalls();

    /// <summary>One line per thread, the process's main thread first; a note when /proc cannot be read.</summary>
    public static string Describe(int pid)
    {
        var tasks = $"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/task";
        string[] ids;
        try
        {
            ids = [.. Directory.GetDirectories(tasks).Select(Path.GetFileName).OfType<string>().OrderBy(id => id == pid.ToString(CultureInfo.InvariantCulture) ? 0 : 1).ThenBy(id => int.Parse(id, CultureInfo.InvariantCulture))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"threads of {pid}: not readable ({e.Message})";
        }

        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"threads of {pid} (id name state | sleeps in | system call):\n");
        foreach (var id in ids)
        {
            var task = Path.Combine(tasks, id);
            var name = Read(Path.Combine(task, "comm"));
            text.Append(CultureInfo.InvariantCulture, $"  {id} {name} {State(Read(Path.Combine(task, "stat")))} | {Read(Path.Combine(task, "wchan"))} | {Call(pid, Read(Path.Combine(task, "syscall")))}\n");
            if (id == pid.ToString(CultureInfo.InvariantCulture) && Read(Path.Combine(task, "stack")) is { Length: > 0 } stack && stack != "-")
            {
                text.Append("    kernel stack: ").AppendJoin(" < ", stack.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Frame)).Append('\n');
            }
        }

        return text.ToString();
    }

    // "pid (comm) S ...": the state follows the name, which may itself hold spaces and parentheses.
    private static string State(string stat) => stat.LastIndexOf(')') is var end and >= 0 && end + 2 < stat.Length ? stat[(end + 2)..(end + 3)] : "?";

    // "[<0>] futex_wait_queue+0x6a/0xb0" → "futex_wait_queue".
    private static string Frame(string line)
    {
        var name = line[(line.IndexOf(']', StringComparison.Ordinal) + 1)..].Trim();
        return name.IndexOf('+', StringComparison.Ordinal) is var plus and > 0 ? name[..plus] : name;
    }

    // "7 0x7ffd... 0x2 ..." → "poll(fd 26 → socket:[123], ...)": the call's name where known, and the files it waits on.
    private static string Call(int pid, string syscall)
    {
        var parts = syscall.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return parts.Length > 0 ? parts[0] : "?";
        }

        var name = CallNames.GetValueOrDefault(parts[0], "call " + parts[0]);
        if (!long.TryParse(parts[1].AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var first)
            || !long.TryParse(parts[2].AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var second))
        {
            return name;
        }

        return name switch
        {
            "read" or "write" or "recvmsg" or "recvfrom" or "sendmsg" or "sendto" or "epoll_wait" or "epoll_pwait" => $"{name}({FileOf(pid, first)})",
            "poll" or "ppoll" => $"{name}({string.Join(", ", PolledFiles(pid, first, second).Select(fd => FileOf(pid, fd)))})",
            _ => name,
        };
    }

    // poll's first argument is an array of (int fd, short events, short revents) in the process's memory.
    private static IEnumerable<long> PolledFiles(int pid, long address, long count)
    {
        var entries = new byte[(int)Math.Clamp(count, 0, 8) * 8];
        try
        {
            using var memory = new FileStream($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/mem", FileMode.Open, FileAccess.Read);
            memory.Seek(address, SeekOrigin.Begin);
            memory.ReadExactly(entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }

        return Enumerable.Range(0, entries.Length / 8).Select(i => (long)BitConverter.ToInt32(entries, i * 8));
    }

    private static string FileOf(int pid, long fd) => $"fd {fd} → {Link($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/fd/{fd.ToString(CultureInfo.InvariantCulture)}")}";

    private static string Link(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "?";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "-";
        }
    }

    private static Dictionary<string, string> OperatingSystemCalls() =>
        System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture == System.Runtime.InteropServices.Architecture.Arm64
            ? new() { ["63"] = "read", ["64"] = "write", ["73"] = "ppoll", ["98"] = "futex", ["212"] = "recvmsg", ["207"] = "recvfrom", ["211"] = "sendmsg", ["206"] = "sendto", ["22"] = "epoll_pwait", ["101"] = "nanosleep", ["115"] = "clock_nanosleep", ["260"] = "wait4" }
            : new() { ["0"] = "read", ["1"] = "write", ["7"] = "poll", ["271"] = "ppoll", ["202"] = "futex", ["47"] = "recvmsg", ["45"] = "recvfrom", ["46"] = "sendmsg", ["44"] = "sendto", ["232"] = "epoll_wait", ["281"] = "epoll_pwait", ["35"] = "nanosleep", ["230"] = "clock_nanosleep", ["61"] = "wait4" };
}
