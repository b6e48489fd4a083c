/*
 * Hands the shared FrameService the frame it is given at session start and on update, but only if
 * that frame is verified; otherwise the service keeps its earlier one. Initialization also makes
 * sure the InventoryItemIdHolder singleton exists.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Core.Systems;

/// <summary>Keeps <see cref="FrameService.VerifiedFrame"/> on the last verified frame, before the battle systems run.</summary>
public sealed class FrameSystem(FrameService frameService) : SystemMainThread
{
    /// <summary>The run's frame service.</summary>
    public FrameService FrameService { get; } = frameService ?? throw new ArgumentNullException(nameof(frameService));

    /// <inheritdoc/>
    public override void OnSessionStart(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        SetFrame(frame);
    }

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.GetOrAddSingleton<InventoryItemIdHolder>();
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame) => SetFrame(frame);

    private void SetFrame(FrameBase frame)
    {
        if (frame.IsVerified)
        {
            // The cast requires the session to run on Frame itself; another FrameBase type would
            // throw here.
            FrameService.VerifiedFrame = (Frame)frame;
        }
    }
}
