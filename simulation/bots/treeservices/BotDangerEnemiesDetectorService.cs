using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Notes danger when an enemy nearby wears at least twice the bot's armour value or holds at least twice its weapon
/// value, or when more than one enemy player faces the bot. A bot without armour therefore finds every enemy
/// dangerous; the flag is left alone for a bot without transform, character or player.
/// </summary>
public sealed unsafe class BotDangerEnemiesDetectorService : BaseBTService
{
    /// <summary>More enemies than this facing the bot is danger.</summary>
    public const int MaxEnemies = 1;

    /// <summary>How many times the bot's armour value an enemy's must reach.</summary>
    public const int ArmorValueDifferenceMultiplier = 2;

    /// <summary>How many times the bot's weapon value an enemy's must reach.</summary>
    public const int WeaponValueDifferenceMultiplier = 2;

    /// <summary>Degrees within which an enemy's heading counts as facing the bot.</summary>
    public const int DangerAngle = 110;

    private static readonly FP SearchShare = FP.FromRaw(64881);

    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var players = btParamsUser.PlayerService;
        if (!frame.TryGet<EntityTransform>(entity, out var transform) || !frame.TryGet<Character>(entity, out var character)
            || !players.TryGetPlayer(frame, entity, out var player))
        {
            return;
        }

        bot->Memory.IsDangerEnemiesNear = false;
        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return;
        }

        var myArmor = players.GetArmorValue(frame, player);
        var myWeapon = players.GetActiveWeaponValue(frame, player);
        var armed = character.ActiveWeapon.Slot != WeaponSlot.None;
        var position = transform.Position;
        using var hits = BotService.FindPotentialEnemiesHits(frame, position, settings.SafeRange.ToFP() * SearchShare);
        var facing = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var enemy = hits[i].Entity;
            if (!frame.Exists(enemy) || !frame.Has<Character>(enemy) || !frame.TryGet<EntityTransform>(enemy, out var enemyTransform)
                || !frame.TryGet<Movement>(enemy, out var movement) || frame.Has<Knockout>(enemy) || !btParamsUser.TeamService.IsOtherTeam(frame, enemy, entity))
            {
                continue;
            }

            FP enemyArmor = FP.Zero, enemyWeapon = FP.Zero;
            if (players.TryGetPlayer(frame, enemy, out var enemyPlayer))
            {
                enemyArmor = players.GetArmorValue(frame, enemyPlayer);
                enemyWeapon = players.GetActiveWeaponValue(frame, enemyPlayer);
                if (IsFacing(position, enemyTransform, movement))
                {
                    facing++;
                }
            }

            if (frame.TryGet<Bot>(enemy, out var enemyBot))
            {
                enemyArmor = enemyBot.OverrideArmorValue >= FP.Zero ? enemyBot.OverrideArmorValue : enemyArmor;
                enemyWeapon = enemyBot.OverrideWeaponValue >= FP.Zero ? enemyBot.OverrideWeaponValue : enemyWeapon;
            }

            if (enemyArmor >= ArmorValueDifferenceMultiplier * myArmor || (armed && enemyWeapon >= WeaponValueDifferenceMultiplier * myWeapon))
            {
                bot->Memory.IsDangerEnemiesNear = true;
            }
        }

        if (facing > MaxEnemies)
        {
            bot->Memory.IsDangerEnemiesNear = true;
        }
    }

    /// <summary>Whether the enemy heads (or, standing, looks) within <see cref="DangerAngle"/> of the bot.</summary>
    internal static bool IsFacing(FPVector3 botPosition, in EntityTransform enemyTransform, in Movement movement)
    {
        var toBot = new FPVector2(botPosition.X - enemyTransform.Position.X, botPosition.Z - enemyTransform.Position.Z).Normalized;
        var heading = movement.MoveDirection;
        if (heading == FPVector2.Zero)
        {
            var forward = enemyTransform.Forward;
            heading = new FPVector2(forward.X, forward.Z);
        }

        return FPVector2.Angle(toBot, heading) <= DangerAngle;
    }
}
