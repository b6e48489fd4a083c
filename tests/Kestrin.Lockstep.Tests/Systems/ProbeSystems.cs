/*
 * Provides systems that log their callbacks, and a nested schedule to run them in. Probe.Build
 * wires five ProbeSystems and two groups to a frame; Probe.Raise then sends the IProbe signal
 * through that frame to the enabled receivers. Lifecycle and component events go to the log given
 * at construction, whereas probe signals go to the list passed with each raise.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Systems;

/// <summary>Systems that write what happens to them into a shared log.</summary>
public sealed unsafe class ProbeSystem(string name, List<string> log) : SystemMainThread, IProbe, ISignalOnComponentAdded<Health>, ISignalOnComponentRemoved<Health>
{
    /// <summary>
    /// Runs after the probe has logged itself, so entries from a nested raise follow its own, and a
    /// probe that throws here is still listed.
    /// </summary>
    public Action<FrameBase, int>? OnProbeExtra { get; set; }

    public override string Name => name;

    public override void OnInit(FrameBase frame) => log.Add($"init {name}");

    public override void Update(FrameBase frame) => log.Add($"update {name}");

    public void OnProbe(FrameBase frame, List<string> probeLog, int depth)
    {
        // The prefix shows the nesting: probe a logs "a" at depth 0 and ">a" at depth 1.
        probeLog.Add($"{new string('>', depth)}{name}");
        OnProbeExtra?.Invoke(frame, depth);
    }

    public void OnAdded(FrameBase frame, EntityRef entity, Health* component) => log.Add($"added {name} {component->Value}");

    public void OnRemoved(FrameBase frame, EntityRef entity, Health* component) => log.Add($"removed {name} {component->Value}");
}

/// <summary>
/// A type of its own, so that tests can switch this group by type apart from ScoringGroup.
/// </summary>
public sealed class OtherGroup(string name, params SystemBase[] children) : SystemGroup(name, children);

public static class Probe
{
    public static void Raise(FrameBase frame, List<string> log, int depth = 0)
    {
        foreach (var receiver in frame.Signal<IProbe>())
        {
            receiver.OnProbe(frame, log, depth);
        }
    }

    /// <summary>a, group G (b, group H (c), d), e: the flattened order is a G b H c d e.</summary>
    public static (SystemSchedule Schedule, FrameBase Frame, ProbeSystem[] Probes) Build(List<string> log)
    {
        ToyComponents.EnsureRegistered();
        var probes = new[] { "a", "b", "c", "d", "e" }.Select(n => new ProbeSystem(n, log)).ToArray();
        var inner = new OtherGroup("H", probes[2]);
        var outer = new ScoringGroup(probes[1], inner, probes[3]);
        var schedule = new SystemSchedule([probes[0], outer, probes[4]]);
        var frame = ToyComponents.NewFrame();
        // The frame needs its schedule before signals can reach any system. Init is left to the
        // caller, who also disposes both the schedule and the frame.
        frame.Schedule = schedule;
        schedule.EnableAll(frame);
        return (schedule, frame, probes);
    }
}
