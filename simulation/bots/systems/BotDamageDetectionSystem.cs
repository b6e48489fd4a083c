using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// On verified frames: a bot hit by an enemy player's character gains aggro and takes that character as enemy or goes
/// to check where the hit came from; a killer bot and the bots of a knocked-out target let their target go; a dead
/// monster drops its setup's loot box.
/// </summary>
public sealed unsafe class BotDamageDetectionSystem(BotRepository botRepository, VisionService visionService, BotService botService, LootService lootService, TeamService teamService)
    : SystemSignalsOnly, ISignalDied, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<Knockout>
{
    /// <summary>The bots' setups (their drop boxes).</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <summary>Whether the bot sees who hit it.</summary>
    public VisionService VisionService { get; } = visionService ?? throw new ArgumentNullException(nameof(visionService));

    /// <summary>The bots' settings.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>Creates a dead monster's drop.</summary>
    public LootService LootService { get; } = lootService ?? throw new ArgumentNullException(nameof(lootService));

    /// <summary>Who is on whose side.</summary>
    public TeamService TeamService { get; } = teamService ?? throw new ArgumentNullException(nameof(teamService));

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
        var game = (Frame)frame;
        var bot = game.GetPointer<Bot>(component->Target);
        if (!game.IsVerified || bot is null)
        {
            return;
        }

        // The bot itself is compared with the damage's owner: the damage entity carries no team, so comparing it
        // would let nothing through as same-team.
        if (TeamService.IsSameTeam(game, component->Target, component->Owner) || !bot->Settings.CanReactToDamage)
        {
            return;
        }

        // Only a player's character counts as a damager: monsters hitting a bot are ignored.
        var player = game.GetPointer<Player>(component->Owner);
        if (player is null || !game.Exists(player->Character) || player->Character == component->Target)
        {
            return;
        }

        var character = player->GetCharacter(game);
        if (character is null)
        {
            return;
        }

        ReactOnDamage(game, component->Target, character->Entity, bot);
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        var killerBot = frame.GetPointer<Bot>(killerOwner);
        if (killerBot is not null)
        {
            RefreshBot(frame, killerBot);
        }

        if ((corpseOwner != corpse && corpseOwner != EntityRef.None) || frame.Has<PlayerBot>(corpse)
            || !frame.TryGet<Bot>(corpse, out var corpseBot) || !frame.TryGet<EntityTransform>(corpse, out var transform))
        {
            return;
        }

        if (BotRepository.GetSetup(corpseBot.SetupId) is { DropBoxId: not 0 } setup)
        {
            LootService.CreateContainerDrop(frame, setup.DropBoxId, transform.Position, transform.Rotation, corpseOwner, DropViewType.Default);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
        var game = (Frame)frame;
        if (!game.IsVerified)
        {
            return;
        }

        var knockedOut = component->Entity;
        var bots = game.Filter<Bot>();
        while (bots.Next(out _, out Bot* bot))
        {
            if (bot->Memory.TargetEnemy == knockedOut)
            {
                RefreshBot(game, bot);
                bot->ResetAggro();
            }
        }
    }

    private static void RefreshBot(Frame frame, Bot* bot) => bot->ResetTarget(frame, bot->GetPosition(frame));

    private void ReactOnDamage(Frame frame, EntityRef botEntity, EntityRef damager, Bot* bot)
    {
        if (BotService.GetBotSettings(frame, bot->SettingsId) is not { } settings)
        {
            return;
        }

        var common = BotService.GetBotCommonSettings();
        bot->ChangeAggro(settings.AggroSpeedMultiplier.ToFP() * (common?.IncreaseAggroDamagePercentage.ToFP() ?? FP.Zero));
        var position = bot->GetPosition(frame);
        var damagerDistanceSqr = frame.TryGet<EntityTransform>(damager, out var damagerTransform)
            ? FPVector3.DistanceSquared(position, damagerTransform.Position)
            : FPVector3.DistanceSquared(position, FPVector3.Zero);
        if (settings.IsSelfDefence)
        {
            var radius = settings.AggroRadius.ToFP();
            if (damagerDistanceSqr < radius * radius)
            {
                bot->SetEnemy(frame, damager, settings);
            }
        }
        else if (!bot->IsHaveEnemy(frame))
        {
            SetTarget(frame, botEntity, damager, bot, settings);
        }
        else if (damagerDistanceSqr < FPVector3.DistanceSquared(position, bot->GetEnemyPosition(frame)))
        {
            bot->SetEnemy(frame, damager, settings);
        }
    }

    private void SetTarget(Frame frame, EntityRef botEntity, EntityRef damager, Bot* bot, BotSettings settings)
    {
        if (!frame.TryGet<EntityTransform>(damager, out var transform))
        {
            return;
        }

        if (VisionService.IsVisible(frame, botEntity, transform.Position))
        {
            bot->SetEnemy(frame, damager, settings);
        }
        else
        {
            bot->SetTargetPoint(transform.Position, TargetPointType.CheckDamage, settings);
        }
    }
}
