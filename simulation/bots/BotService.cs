using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>The bots' view of the balance and the bot queries systems and nodes share.</summary>
public sealed unsafe partial class BotService(
    BotRepository botRepository,
    CharacterRepository? characterRepository = null,
    IBalanceLogger? logger = null,
    NavigationService? navigationService = null,
    BotTrees? trees = null,
    BotCreators? creators = null)
{
    private static readonly FP MeleeStopShare = FP.FromRaw(49152);

    /// <summary>The bot repository.</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <summary>The settings of <paramref name="settingsId"/> for the battle's win percentage (0 before the battle exists), else those of id 0.</summary>
    public BotSettings? GetBotSettings(Frame frame, int settingsId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var winPercentage = FixedPoint.FromRaw(frame.TryGetSingleton<Battle>(out var battle) ? battle.WinPercentage.RawValue : 0);
        // Id 0 is the balance's default profile: a bot with an unknown id still behaves.
        return BotRepository.GetSettings(settingsId, winPercentage) ?? (settingsId != 0 ? BotRepository.GetSettings(0, winPercentage) : null);
    }

    /// <summary>The character balance (rotation speed of a new bot).</summary>
    public CharacterRepository? CharacterRepository { get; } = characterRepository;

    /// <summary>Snaps map patrol points to walkable ground.</summary>
    public NavigationService? NavigationService { get; } = navigationService;

    /// <summary>Where conversion errors go.</summary>
    public IBalanceLogger? Logger { get; } = logger;

    /// <summary>The common settings of the bot balance.</summary>
    public BotCommonSettings? GetBotCommonSettings() => BotRepository.Data?.BotCommonSettings;

    /// <summary>
    /// Lists the map's doors between the bot and its current waypoint: within the waypoint's distance plus one and
    /// not behind the bot. A path with no waypoint left changes nothing.
    /// </summary>
    public void CheckDoorOnWay(Frame frame, Bot* bot, BotPathFinder pathFinder)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (pathFinder.CurrentWaypointIndex > pathFinder.WaypointCount - 1)
        {
            return;
        }

        var position3 = bot->GetPosition(frame);
        var position = new FPVector2(position3.X, position3.Z);
        var toWaypoint = pathFinder.GetWaypoint(frame) - position;
        var reach = toWaypoint.Magnitude + FP.One;
        var reachSqr = reach * reach;
        var doors = frame.ResolveList(bot->Memory.DoorsOnWayPtr);
        doors.Clear();
        var indexes = frame.MapInfo?.Doors ?? [];
        var map = frame.Map;
        for (var i = 0; i < indexes.Length; i++)
        {
            if (map is null || !map.TryGetStaticCollider(indexes[i], out var collider))
            {
                continue;
            }

            var toDoor = new FPVector2(collider.Position.X, collider.Position.Z) - position;
            if (toDoor.SqrMagnitude <= reachSqr && FPVector2.Dot(toWaypoint, toDoor) >= FP.Zero)
            {
                doors.Add(indexes[i]);
            }
        }

        bot->Memory.DoorsChecked = true;
    }

    /// <summary>Three quarters of the squared range of the melee weapon's current attack.</summary>
    public static FP GetMeleeWeaponStopRangeSqr(in MeleeWeapon meleeWeapon)
    {
        var range = meleeWeapon.CommonConfig.Range;
        return range * range * MeleeStopShare;
    }
}
