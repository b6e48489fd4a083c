/*
 * Builds the events that describe how a battle is going and how it ended. SendBattleResult is the
 * entry for a finished battle: it lets one result per room through and then sends quests,
 * equipment, match end, device statistics and loot boxes in that order. SendBattleProgress is the
 * entry for updates during a battle. Both share AppendBattleProgress, so match_progress and
 * match_end carry the same progress parameters, and both clear the pending progress kept by the
 * rest of the class.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

public sealed partial class BattleAnalyticsController
{
    private void SendBattleProgress(BattleProgressUpdateType updateType, BattleProgress progress)
    {
        // The capacity is the 4 parameters below plus the 17 that AppendBattleProgress adds; it
        // only spares the list from growing and sets no limit.
        var list = new List<EventParameter>(21)
        {
            new("match_id", MatchId),
            new("room_id", GetRoomId()),
            new(ParameterName.BattleType, progress.BattleType.ToString()),
            new("progress_type", updateType.ToString()),
        };
        AppendBattleProgress(list, progress);
        // What is sent now supersedes any accumulated progress. A delayed send that wakes up and
        // finds null here sends nothing, which avoids a second event with older data.
        _pendingProgressUpdate = null;
        SendEvent(AnalyticsEvent.match_progress, list);
    }

    /// <summary>
    /// Both the battle exit and the reward lead here, in either order, and the first usable result
    /// wins. A null result or cancelled matchmaking is dropped without being remembered, so a later
    /// real result still gets through.
    /// </summary>
    private void SendBattleResult(BattleOverEventArgs? result, BattleStateDto? state)
    {
        if (result is null || result.RoomId == _lastResultRoomId || result.QuitType == BattleQuitType.MatchmakingCancelled)
        {
            return;
        }

        // Remembered before anything is sent, so a second signal for the same room is stopped by
        // the check above. For example, an exit for room A sends the whole set, and the reward for
        // room A that follows sends nothing.
        _lastResultRoomId = result.RoomId;
        // The final totals go out with match_end, so a waiting progress update is no longer
        // needed.
        _pendingProgressUpdate = null;
        SendQuestResults(result);
        SendEndEquipment(result);
        SendMatchEnd(result, state);
        SendDeviceStats(result);
        SendOpenedLootBoxes(result);
    }

    private void SendQuestResults(BattleOverEventArgs result)
    {
        // A result without quest data sends no quest events; the other result events are
        // unaffected.
        if (result.QuestProgress is not { } questProgress)
        {
            return;
        }

        foreach (var (questId, progress) in questProgress)
        {
            // Skips a quest that did not advance in this battle, or that is missing from the
            // settings or the player's state, and goes on with the next. Progress 0 is skipped,
            // progress 1 is reported.
            if (progress < 1
                || _dailyQuestMetaService.Settings.GetQuest(questId, mustExist: true) is not { } quest
                || _dailyQuestMetaService.State.GetQuest(questId, mustExist: false) is not { } questState)
            {
                continue;
            }

            // The match count is what this battle added, while the total count is read from the
            // quest state at the time of sending.
            SendEvent(AnalyticsEvent.match_quest_result,
            [
                new("match_id", MatchId),
                new("room_id", result.RoomId),
                new("quest_id", questId),
                new("quest_type", quest.Type.ToString()),
                new("quest_difficulty", quest.Difficulty.ToString()),
                new("count_required", quest.RequiredCount),
                new("match_count_competed", progress),
                new("total_count_completed", questState.CompletedCount),
                new("is_completed", progress >= quest.RequiredCount),
            ]);
        }
    }

    private void SendEndEquipment(BattleOverEventArgs result)
    {
        var list = new List<EventParameter>(14)
        {
            new("match_id", MatchId),
            new("room_id", result.RoomId),
            new(ParameterName.Result, result.QuitType.ToString()),
            new("character_type", result.Character.ToString()),
        };
        // Adds up to 10 parameters to the 4 above, which gives the capacity of 14.
        ApplyEquipment(result.Equipment, list);
        SendEvent(AnalyticsEvent.match_end_equipment, list);
    }

    private void SendMatchEnd(BattleOverEventArgs result, BattleStateDto? state)
    {
        // A missing state counts as no time capsules used, and an empty exit zone name is sent as
        // null, so an absent zone has a single form in the data.
        var list = new List<EventParameter>(31)
        {
            new("match_id", MatchId),
            new("room_id", result.RoomId),
            new("voryx_region", GetRegion()),
            new(ParameterName.BattleType, result.BattleType.ToString()),
            new("battle_scene", result.BattleScene.ToString()),
            new(ParameterName.Result, result.QuitType.ToString()),
            new("killed_by", result.KilledBy),
            new("killed_with", _itemInfoCollector.GetItemId(result.KilledWith, null)),
            new("used_time_capsules", state?.UsedTimeCapsules ?? (byte)0),
            new("spawn_point", result.SpawnPointName),
            new("exit_zone", string.IsNullOrEmpty(result.ExitZoneName) ? null : result.ExitZoneName),
            new("player_count", result.PlayerCount),
            new("bot_count", result.PlayerBotCount),
        };
        AppendBattleProgress(list, result.BattleProgress);
        SendEvent(AnalyticsEvent.match_end, list);
    }

    private void SendDeviceStats(BattleOverEventArgs result)
    {
        // The figures are read from the collector when the result is handled, so they cover what
        // it has gathered up to that moment; only the duration comes from the result.
        var stats = _battleStatsCollector;
        SendEvent(AnalyticsEvent.match_device_stats,
        [
            new("match_id", MatchId),
            new("room_id", result.RoomId),
            new("voryx_region", GetRegion()),
            new("quit_type", result.QuitType.ToString()),
            new("duration", result.BattleProgress.BattleDuration),
            new("quality", stats.QualitySettings.Level.ToString()),
            new("quality_changes", stats.QualityLevelChanges),
            new("is_high_fps", stats.QualitySettings.IsHighFps),
            new("average_fps", stats.GetAverageFps()),
            new("median_ping", stats.GetMedianPing()),
            new("start_battery", stats.StartBatteryLevel),
            new("end_battery", stats.CurrentBatteryLevel),
            new("battery_status", stats.BatteryStatus),
            new("reconnections", stats.Reconnections),
        ]);
    }

    /// <summary>
    /// Sends one event per kind of loot box with its count, and none when no box was opened. The
    /// overall total is a parameter of match_end instead.
    /// </summary>
    private void SendOpenedLootBoxes(BattleOverEventArgs result)
    {
        foreach (var (lootBoxId, count) in result.BattleProgress.OpenedLootBoxes)
        {
            // The lookup is told not to throw; if it finds no box, the type is sent as null and
            // the count is still reported.
            SendEvent(AnalyticsEvent.match_lootbox_opened,
            [
                new("match_id", MatchId),
                new("room_id", result.RoomId),
                new("type", _lootRepository.GetLootBox(lootBoxId, mustExist: true, canThrow: false)?.IdStr),
                new("count", count),
            ]);
        }
    }

    /// <summary>
    /// Shared by match_start and match_end_equipment, so the equipment at the spawn and at the end
    /// can be compared parameter by parameter. It appends to the caller's list and sends nothing
    /// itself.
    /// </summary>
    private void ApplyEquipment(ICharacterEquipmentDto? equipment, List<EventParameter> list)
    {
        if (equipment is null)
        {
            // The marker takes the place of the first weapon's id and the other equipment
            // parameters are left out, so the event is still sent and shows that the equipment was
            // missing.
            list.Add(new("shot_weapon1", "error-equipment-null"));
            return;
        }

        var weapon1 = equipment.GetShotWeapon1();
        var weapon2 = equipment.GetShotWeapon2();
        list.Add(new("shot_weapon1", _itemInfoCollector.GetItemId(weapon1, null)));
        list.Add(new("shot_weapon2", _itemInfoCollector.GetItemId(weapon2, null)));
        list.Add(new("weapon1_attachments", weapon1.GetAttachmentsAnalyticsValue()));
        list.Add(new("weapon2_attachments", weapon2.GetAttachmentsAnalyticsValue()));
        list.Add(new("body_armor", _itemInfoCollector.GetItemId(equipment.GetBodyArmor(), null)));
        list.Add(new("head_armor", _itemInfoCollector.GetItemId(equipment.GetHeadArmor(), null)));
        list.Add(new("legs_armor", _itemInfoCollector.GetItemId(equipment.GetLegsArmor(), null)));
        list.Add(new("backpack", _itemInfoCollector.GetItemId(equipment.GetBackpack(), null)));
        // The same calculation runs twice over different slot sets: the equipment slots here, the
        // container's contents below.
        list.Add(new("equipment_value", _characterEquipmentService.CalculateItemValue(equipment, InventorySharedService.EquipmentSlotTypes).Value));
        list.Add(new("container_value", _characterEquipmentService.CalculateItemValue(equipment, InventorySharedService.ContainerContentSlotTypes).Value));
    }

    private static void AppendBattleProgress(List<EventParameter> list, BattleProgress progress)
    {
        var pvpKills = 0;
        var pveKills = 0;
        // Every kill entry lands in exactly one of the two sums. With 2 and 1 kills of two PvP
        // types and 4 of another type, pvp_kills is 3 and pve_kills is 4.
        foreach (var (characterType, kills) in progress.Kills)
        {
            if (characterType.IsPvp())
            {
                pvpKills += kills;
            }
            else
            {
                pveKills += kills;
            }
        }

        list.Add(new("duration", progress.BattleDuration));
        list.Add(new("pvp_kills", pvpKills));
        list.Add(new("pve_kills", pveKills));
        list.Add(new("dealt_damage", progress.DamageDealt));
        list.Add(new("received_health_damage", progress.HealthDamageReceived));
        list.Add(new("received_armor_damage", progress.ArmorDamageReceived));
        list.Add(new("received_total_damage", progress.TotalDamageReceived));
        list.Add(new("opened_lootboxes", progress.TotalOpenedLootBoxes));
        list.Add(new("first_aid_kit_count", Usages(progress, InventoryItemId.MedicationKit)));
        list.Add(new("bandage_count", Usages(progress, InventoryItemId.Bandage)));
        list.Add(new("grenade_count", Usages(progress, InventoryItemId.FragGrenade)));
        list.Add(new("knockout_restores", Usages(progress, InventoryItemId.KnockoutRestorer)));
        // Boss kills were already counted in the loop above, so these two parameters are a
        // breakdown and must not be added to the sums.
        list.Add(new("boss_cannoneer_kills", progress.Kills.GetValueOrDefault(CharacterType.BossCannoneer)));
        list.Add(new("boss_convoy_kills", progress.Kills.GetValueOrDefault(CharacterType.BossConvoy)));
        list.Add(new("knockouts", progress.Knockouts));
        list.Add(new("knockout_seconds", progress.TimeInKnockouts));
        list.Add(new("last_knockout_by", progress.LastKnockoutBy));
    }

    /// <summary>
    /// A consumable that was not used has no entry and yields 0, so its parameter is always
    /// present.
    /// </summary>
    private static short Usages(BattleProgress progress, InventoryItemId id) => progress.ConsumableUsages.GetValueOrDefault(id);
}
