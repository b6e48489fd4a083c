using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Bounds a pursuit in time and in distance from the anchor: past either limit the bot forgets its enemy for the
/// settings' cooldown. Damage between a bot and its enemy keeps the pursuit fresh.
/// </summary>
public sealed unsafe class BotMemorySystem(BotService botService) : SystemMainThreadFilter<Bot>, ISignalDamageTaken, ISignalOnComponentAdded<Attack>, ISignalOnComponentRemoved<Attack>
{
    /// <summary>Where the settings come from.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        var game = (Frame)frame;
        CalculateFollowDistance(game, entity, bot);
        ref var memory = ref bot->Memory;
        if (!game.Exists(memory.TargetEnemy))
        {
            return;
        }

        if (!bot->CanDetectTarget(game, memory.TargetEnemy))
        {
            bot->ResetTarget();
            return;
        }

        memory.TimeSinceLastAttack += frame.DeltaTime;
        memory.FollowingTime += frame.DeltaTime;
        if (memory.FollowingTime > bot->Settings.MaxFollowTime)
        {
            game.Set(entity, new ForgerTargetCooldown { Target = memory.TargetEnemy, Cooldown = ForgetCooldown(game, bot) });
            bot->ResetTarget();
        }
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        var creatorBot = frame.GetPointer<Bot>(damage->Creator);
        if (creatorBot is not null && frame.Exists(creatorBot->Memory.TargetEnemy) && creatorBot->Memory.TargetEnemy == damage->Target)
        {
            creatorBot->Memory.FollowingTime = FP.Zero;
        }

        var targetBot = frame.GetPointer<Bot>(damage->Target);
        if (targetBot is null)
        {
            return;
        }

        var enemy = targetBot->Memory.TargetEnemy;
        if (frame.Exists(enemy) && (enemy == damage->Creator || enemy == damage->Owner))
        {
            targetBot->Memory.FollowingTime = FP.Zero;
        }

        if (targetBot->IsForgetTarget(frame, damage->Creator))
        {
            targetBot->Memory.FollowingTime = FP.Zero;
            frame.Remove<ForgerTargetCooldown>(damage->Target);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Attack* component) => MarkAttack(frame, entity);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Attack* component) => MarkAttack(frame, entity);

    private static void MarkAttack(FrameBase frame, EntityRef entity)
    {
        var bot = frame.GetPointer<Bot>(entity);
        if (bot is not null)
        {
            bot->Memory.TimeSinceLastAttack = FP.Zero;
        }
    }

    private void CalculateFollowDistance(Frame frame, EntityRef entity, Bot* bot)
    {
        if (!bot->Settings.DeaggroIfReachedMaxFollowDistance || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        ref var memory = ref bot->Memory;
        memory.FollowingDistance = FPVector3.Distance(memory.AnchorPoint, transform.Position);

        // The distance rule never renews a cooldown: while one runs the bot may stay beyond the limit.
        if (memory.FollowingDistance > bot->Settings.MaxFollowDistance && !frame.Has<ForgerTargetCooldown>(entity))
        {
            frame.Add(entity, new ForgerTargetCooldown { Target = memory.TargetEnemy, Cooldown = ForgetCooldown(frame, bot) });
            bot->ResetTarget();
        }
    }

    // Without settings for the bot the cooldown is empty and ends on the next verified tick.
    private FP ForgetCooldown(Frame frame, Bot* bot) => BotService.GetBotSettings(frame, bot->SettingsId)?.ForgetTargetCooldown.ToFP() ?? FP.Zero;
}
