/*
 * Turns signals into short text lines so that tests can compare them as a list. It can sit in a
 * session's system list, as SessionRecorder places it, or be wired by NewFrame to a bare frame
 * that has no session; either way a handler appends to Log at the moment the signal reaches it.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Tests;

/// <summary>A signal-only system that records what the data operations signal, for frames without a session.</summary>
internal sealed unsafe class SignalRecorder : SystemSignalsOnly,
    ISignalCharacterActionAdded, ISignalCharacterActionRemoved, ISignalHealthChanged, ISignalHealthSlotRemoved, ISignalReloadTriggered
{
    public List<string> Log { get; } = [];

    /// <summary>A frame whose signals reach a new recorder; verified and in the given battle state.</summary>
    public static (Frame Frame, SignalRecorder Recorder) NewFrame(bool verified = true, BattleState? state = BattleState.Battle)
    {
        var frame = SimFixture.NewFrame();
        var recorder = new SignalRecorder();
        var schedule = new SystemSchedule([recorder]);
        // With no session to supply a schedule, one is put in by reflection, whose SetValue does
        // not depend on the setter's access level. EnableAll follows before the frame is handed
        // out, so the recorder is listening from the caller's first operation.
        typeof(FrameBase).GetProperty(nameof(FrameBase.Schedule))!.SetValue(frame, schedule);
        typeof(FrameBase).GetProperty(nameof(FrameBase.IsVerified))!.SetValue(frame, verified);
        schedule.EnableAll(frame);
        // Null skips this step, so NewFrame itself then creates no Battle singleton.
        if (state is { } battleState)
        {
            frame.GetOrAddSingleton<Battle>().State = battleState;
        }

        return (frame, recorder);
    }

    public void OnCharacterActionAdded(Frame frame, Character* character, CharacterAction action) => Log.Add($"+{action}");

    public void OnCharacterActionRemoved(Frame frame, Character* character, CharacterAction action) => Log.Add($"-{action}");

    public void OnHealthChanged(Frame frame, EntityRef entity, HealthChangeType changeType, int delta) => Log.Add($"health {changeType} {delta}");

    public void OnHealthSlotRemoved(Frame frame, Health* health) => Log.Add($"slot removed {health->Slots}");

    public void OnReloadTriggered(Frame frame, EntityRef weapon) => Log.Add("reload");
}
