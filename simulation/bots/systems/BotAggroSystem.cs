using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// On verified ticks raises a bot's aggro while it sees its last visible enemy and lowers it while it does not,
/// unless it is engaged or checking a point. A killer bot's aggro resets on every frame. The bots change only their
/// aggro here, so the entity colliders are held still for their line-of-sight casts.
/// </summary>
public sealed unsafe class BotAggroSystem(VisionService visionService, BotService botService) : SystemMainThread, ISignalDied
{
    /// <summary>Whether the bot sees its last enemy.</summary>
    public VisionService VisionService { get; } = visionService ?? throw new ArgumentNullException(nameof(visionService));

    /// <summary>The bots' settings.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        using var hold = frame.Physics3D.HoldEntityColliders();
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out Bot* bot))
        {
            Update(frame, entity, bot);
        }
    }

    /// <summary>One bot's aggro on a verified tick.</summary>
    public void Update(FrameBase frame, EntityRef entity, Bot* bot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        var game = (Frame)frame;
        ref var memory = ref bot->Memory;
        if (memory.DeaggroDelay > FP.Zero)
        {
            memory.DeaggroDelay -= frame.DeltaTime;
        }

        if (bot->IsHaveEnemy(game) || BotService.GetBotSettings(game, bot->SettingsId) is not { } settings)
        {
            return;
        }

        var common = BotService.GetBotCommonSettings();
        var enemy = memory.LastVisibleEnemy;
        if (game.TryGet<EntityTransform>(enemy, out var transform) && VisionService.IsVisible(game, entity, transform.Position) && bot->CanDetectTarget(game, enemy))
        {
            bot->ChangeAggro(settings.AggroSpeedMultiplier.ToFP() * (common?.IncreaseAggroVisionSpeedPercentage.ToFP() ?? FP.Zero) * frame.DeltaTime);
        }
        else if (!bot->IsTargetPointCheck())
        {
            bot->ChangeAggro(-(settings.DeaggroSpeedMultiplier.ToFP() * (common?.DeaggroSpeedPercentage.ToFP() ?? FP.Zero) * frame.DeltaTime));
        }
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var bot = frame.GetPointer<Bot>(killer);
        if (bot is not null && bot->Memory.TargetEnemy == corpse)
        {
            bot->ResetAggro();
        }
    }
}
