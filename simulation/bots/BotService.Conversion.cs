/*
 * Turns an existing entity into a bot and finds player indexes for new player bots. Both routes
 * meet in ConvertToBot: TryConvertToBot takes over a player's character and then marks it with
 * PlayerBot, while CreatePveBot calls it directly for a monster it has just created. ConvertToBot
 * copies balance settings into the Bot component and leaves the navigation agent and tree to
 * AttachAgentAndTree. SetMapPatrolPoints writes into that component's memory, so it has an effect
 * only after a conversion has succeeded.
 */
using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Lockstep.World;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Bots;

public sealed unsafe partial class BotService
{
    /// <summary>The highest player index a bot may take; index 0 is never a bot's.</summary>
    public const int MaxBotPlayerIndex = 30;

    /// <summary>
    /// Raw fixed-point value with 65536 to the unit: 32768 / 65536 = 0.5.
    /// </summary>
    private static readonly FP PatrolPointSearchRadius = FP.FromRaw(32768);

    /// <summary>
    /// The highest free player index from 30 down to 1. With all taken, the reference of index 30 and false.
    /// </summary>
    public static bool TryGetBotPlayerRef(Frame frame, out PlayerRef playerRef)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // One bit per player index, so a single pass over the players is enough and the search
        // below needs no further queries or allocation.
        var taken = 0UL;
        var filter = frame.Filter<Player>();
        while (filter.Next(out _, out Player* player))
        {
            var index = player->Ref.Index;
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends. Without it the shift would wrap, as C# uses only the low six bits of the
            // count: index 65 would mark index 1 as taken.
            if ((uint)index < 64)
            {
                taken |= 1UL << index;
            }
        }

        // Counts down, so with 30 and 29 taken the result is 28. The loop ends at 1, which keeps
        // index 0 out of reach even when it is free.
        for (var index = MaxBotPlayerIndex; index >= 1; index--)
        {
            if ((taken & (1UL << index)) == 0)
            {
                playerRef = PlayerRef.FromIndex(index);
                return true;
            }
        }

        // This index belongs to another player already, so callers must check the result before
        // using the reference, as CreatePlayerBot does.
        playerRef = PlayerRef.FromIndex(MaxBotPlayerIndex);
        return false;
    }

    /// <summary>
    /// Makes the entity a bot: its <see cref="Bot"/> with cached settings, memory patrolling around
    /// <paramref name="position"/>, an empty path, a navigation agent and a fresh agent of the tree at
    /// <paramref name="behaviourTreePath"/>. False, with an error line, when no settings exist.
    /// </summary>
    public bool ConvertToBot(Frame frame, EntityRef entity, string navMeshAgentPath, string behaviourTreePath, BalanceCharacterType characterType, byte level, FPVector3 position, FP overrideArmorValue, FP overrideWeaponValue, byte settingsId, byte playerSettingsId, byte buffId, int setupId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var settings = GetBotSettings(frame, settingsId);
        // GetBotSettings has already fallen back to id 0, so null means that neither the requested
        // id nor the default exists. Nothing has been added to the entity yet, and a refusal
        // leaves it as it was.
        if (settings is null)
        {
            Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "No bot settings {0} for {1}: not converted", settingsId, entity));
            return false;
        }

        // A missing character repository or level does not stop the conversion; the bot then gets
        // a rotation speed of 0.
        var rotationSpeed = CharacterRepository?.GetLevel(characterType, level)?.RotationSpeed.RawValue ?? 0;
        var bot = new Bot
        {
            BuffsId = buffId,
            CharacterTypeId = (byte)characterType,
            Level = level,
            PlayerSettingsId = playerSettingsId,
            SettingsId = settingsId,
            SetupId = setupId,
            IsActive = true,
            Entity = entity,
            OverrideArmorValue = overrideArmorValue,
            OverrideWeaponValue = overrideWeaponValue,
            RotationSpeed = FP.FromRaw(rotationSpeed),
            Settings = CacheSettings(settings, GetBotCommonSettings()),
            Memory = new BotMemoryData { TargetPointType = TargetPointType.Patrol, LastTargetPointType = TargetPointType.Patrol, AnchorPoint = position },
        };
        frame.Add(entity, bot);
        frame.Add(entity, new BotPathFinder { CurrentWaypointIndex = -1 });
        // Returns nothing, so a missing tree is logged there while this method still reports true:
        // success means the entity has its Bot, not that it has a tree.
        AttachAgentAndTree(frame, entity, navMeshAgentPath, behaviourTreePath, characterType);
        return true;
    }

    /// <summary>
    /// Turns the character of a player nobody controls into a player bot. An unset setup id, or one the balance
    /// does not hold, logs and uses settings 0.
    /// </summary>
    public void TryConvertToBot(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = player->Character;
        // The Bot check makes repeated calls harmless: an entity converted earlier is left alone
        // and its components are not added twice.
        if (frame.Has<Bot>(entity) || !Character.TryGetOn<Character>(frame, entity, out var character) || !player->IsBotControlRequired(frame))
        {
            return;
        }

        byte settingsId = 0;
        byte playerSettingsId = 0;
        // CreatePlayerBot stores -1 when no setup was drawn. That value skips the lookup, is
        // logged below like an unknown id, and the conversion carries on with both settings ids at
        // 0.
        var setup = player->PlayerBotSetupId >= 0 ? BotRepository.GetPlayerBotSetup(player->PlayerBotSetupId) : null;
        if (setup is null)
        {
            Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "Not set {0} for player {1}. Will set default 0", nameof(Player.PlayerBotSetupId), player->Entity));
        }
        else
        {
            settingsId = setup.SettingsId;
            playerSettingsId = setup.PlayerSettingsId;
        }

        // Becomes the anchor of the patrol; a character without a transform is anchored at the
        // world origin.
        var position = frame.TryGet<EntityTransform>(entity, out var transform) ? transform.Position : FPVector3.Zero;
        // The last argument leaves the Bot's SetupId at -1 even when a player setup was found;
        // that id stays on the player. Type and level come from the living character, not from the
        // setup.
        if (ConvertToBot(frame, entity, BotTrees.EnemyAgentPath, BotTrees.PathOf(BotTrees.Player2), (BalanceCharacterType)character->TypeId, character->Level, position, FP.MinusOne, FP.MinusOne, settingsId, playerSettingsId, 1, -1))
        {
            // Added only after success, so a refused entity has neither Bot nor PlayerBot and a
            // later call can try again.
            frame.Add(entity, new PlayerBot());
        }
    }

    /// <summary>Appends the map's patrol points, each snapped to walkable ground within 0.5; points with none are skipped.</summary>
    public void SetMapPatrolPoints(Frame frame, EntityRef entity, in MapInfo.BotInfo info)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (NavigationService is null || info.PatrolPoints is null || !Character.TryGetOn<Bot>(frame, entity, out var bot))
        {
            return;
        }

        // The list is not cleared first, so a second call for the same bot would append the points
        // again.
        var patrolPoints = frame.ResolveList(bot->Memory.PatrolPointsPtr);
        foreach (var point in info.PatrolPoints)
        {
            // Skipped points leave no gap: if the second of three has no ground nearby, the list
            // holds the first and third at indexes 0 and 1, so its indexes need not match the
            // map's.
            if (NavigationService.TryFindNavMeshPosition(frame, point, PatrolPointSearchRadius, out var found, bot->Memory.FindPointIteration))
            {
                patrolPoints.Add(found);
            }
        }
    }

    /// <summary>
    /// Fractions are carried over by raw value, so they arrive bit for bit without rounding or a
    /// detour through floating point. DeaggroDelay alone comes from the common settings and is 0
    /// when the balance has none. A setting added to the cached type must be copied here too, or it
    /// keeps its default.
    /// </summary>
    private static BotCashedSettings CacheSettings(BotSettings settings, BotCommonSettings? common) => new()
    {
        AlwaysSprintForPursuit = settings.AlwaysSprintForPursuit,
        CanChangeAnchorOnKill = settings.CanChangeAnchorOnKill,
        CanCheckLastPoint = settings.CanCheckLastPoint,
        CanKeepDistance = settings.CanKeepDistance,
        CanPatrol = settings.CanPatrol,
        CanReactToDamage = settings.CanReactToDamage,
        CanRespondsToNoise = settings.CanRespondsToNoise,
        CanSwitchWeapons = settings.CanSwitchWeapons,
        CanUseSprintForPursuit = settings.CanUseSprintForPursuit,
        CanUseSprintForTakeCover = settings.CanUseSprintForTakeCover,
        CanUseSprintWhileDeaggro = settings.CanUseSprintWhileDeaggro,
        DeaggroIfReachedMaxFollowDistance = settings.DeaggroIfReachedMaxFollowDistance,
        IsTakeCoverOnReload = settings.CanTakeCoverOnReload,
        DeaggroDelay = FP.FromRaw(common?.DeaggroDelay.RawValue ?? 0),
        HearingRange = FP.FromRaw(settings.HearingRange.RawValue),
        MapIndicationRadius = FP.FromRaw(settings.MapIndicationRadius.RawValue),
        MaxFollowDistance = FP.FromRaw(settings.MaxFollowDistance.RawValue),
        MaxFollowTime = FP.FromRaw(settings.MaxFollowTime.RawValue),
        SwitchWeaponCooldown = FP.FromRaw(settings.SwitchWeaponCooldown.RawValue),
    };
}
