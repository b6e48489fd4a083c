using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Lets bots hear noises on verified frames: a heard noise raises aggro and, once the bot may aggro, sends it to check
/// the noise's place. A bot engaged with an enemy, or one already checking a hit, keeps what it does.
/// </summary>
public sealed unsafe class BotNoiseSystem(BotService botService, TeamService teamService) : SystemSignalsOnly, ISignalNoiseCreated
{
    /// <summary>The bots' settings.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>Who is on whose side.</summary>
    public TeamService TeamService { get; } = teamService ?? throw new ArgumentNullException(nameof(teamService));

    /// <inheritdoc/>
    public void OnNoiseCreated(Frame frame, NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        var common = BotService.GetBotCommonSettings();
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var botEntity, out Bot* bot))
        {
            if (!Hears(frame, bot, botEntity, creator, entity, position, distance) || BotService.GetBotSettings(frame, bot->SettingsId) is not { } settings)
            {
                continue;
            }

            var percentage = IsBattleNoise(type) ? common?.IncreaseAggroBattleNoisePercentage : common?.IncreaseAggroCommonNoisePercentage;
            bot->ChangeAggro((percentage?.ToFP() ?? FP.Zero) * settings.AggroSpeedMultiplier.ToFP());
            if (bot->CanAggro(frame) && bot->Memory.TargetPointType != TargetPointType.CheckDamage)
            {
                bot->SetTargetPoint(position, TargetPointType.Check, settings);
            }
        }
    }

    /// <summary>Shots, hits, swings, blasts and a kamikaze's run are battle noise; doors, crates and steps are not.</summary>
    private static bool IsBattleNoise(NoiseType type) => type < NoiseType.LootBoxOpen || type == NoiseType.Kamikaze;

    private bool Hears(Frame frame, Bot* bot, EntityRef botEntity, EntityRef creator, EntityRef noiseEntity, FPVector3 position, FP distance)
    {
        if (bot->IsHaveEnemy(frame) || bot->IsForgetTarget(frame, creator))
        {
            return false;
        }

        var isPlayerBot = frame.TryGet<PlayerBot>(botEntity, out var playerBot);
        if ((isPlayerBot && !frame.Has<ShotWeapon>(botEntity) && !frame.Has<MeleeWeapon>(botEntity)) || botEntity == creator || botEntity == noiseEntity)
        {
            return false;
        }

        if ((frame.Exists(creator) && TeamService.IsSameTeam(frame, botEntity, creator))
            || (frame.Exists(noiseEntity) && TeamService.IsSameTeam(frame, botEntity, noiseEntity))
            || (isPlayerBot && playerBot.IsExtracting))
        {
            return false;
        }

        // Both the bot's hearing and the noise's reach must be beaten, each strictly.
        var distanceSqr = FPVector3.DistanceSquared(position, bot->GetPosition(frame));
        var hearing = bot->Settings.HearingRange;
        return distanceSqr < hearing * hearing && distanceSqr < distance * distance && bot->CanDetectTarget(frame, creator);
    }
}
