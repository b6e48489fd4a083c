namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>
/// Every analytics event. Each enumerator's declared name is the event's name at every analytics service, exactly as
/// spelled; the numbers are stored nowhere.
/// </summary>
#pragma warning disable CA1707 // The names are the services' snake_case event names.
#pragma warning disable IDE1006
public enum AnalyticsEvent
{
    /// <summary>An error or exception was logged.</summary>
    log,

    /// <summary>The attribution was initialised or changed.</summary>
    attribution,

    /// <summary>One start-up loading step.</summary>
    loading_step,

    /// <summary>Matchmaking started.</summary>
    match_making_start,

    /// <summary>Matchmaking completed.</summary>
    match_making_end,

    /// <summary>The local character was created in the battle.</summary>
    match_start,

    /// <summary>The battle result is known.</summary>
    match_end,

    /// <summary>Progress in a tutorial or onboarding battle.</summary>
    match_progress,

    /// <summary>The equipment at the end of a battle.</summary>
    match_end_equipment,

    /// <summary>The battle connection was lost or restored.</summary>
    match_connection,

    /// <summary>Frame rate, ping, quality and battery of a battle.</summary>
    match_device_stats,

    /// <summary>A daily quest advanced in a battle.</summary>
    match_quest_result,

    /// <summary>A kind of loot box opened in a battle.</summary>
    match_lootbox_opened,

    /// <summary>A quest was created or completed, or its reward collected.</summary>
    quest_interaction,

    /// <summary>A community or support link was opened.</summary>
    social_open,

    /// <summary>The ad-mediation SDK reported revenue for a shown ad.</summary>
    ad_revenue_paid,

    /// <summary>An ad was offered, started, finished or closed.</summary>
    ad_interaction,

    /// <summary>One item of a reward.</summary>
    reward,

    /// <summary>One rank item of a reward.</summary>
    rank_up,

    /// <summary>The active trophy-road step rose.</summary>
    trophy_road_step_up,

    /// <summary>One item of a claimed mailbox letter.</summary>
    mailbox_reward_claimed,

    /// <summary>A mailbox letter was deleted.</summary>
    mailbox_letter_delete,

    /// <summary>One gem item of a game-currency payment.</summary>
    gems_payment,

    /// <summary>One other item of a game-currency payment.</summary>
    virtual_payment,

    /// <summary>An item was sold to a merchant.</summary>
    item_sold,

    /// <summary>An item was repaired.</summary>
    item_repaired,

    /// <summary>An item was disassembled.</summary>
    item_disassembled,

    /// <summary>A disassembly unlocked the next upgrade.</summary>
    item_upgrade_unlocked,

    /// <summary>One changed setting.</summary>
    setting_change,

    /// <summary>A tutorial step with index 0 started.</summary>
    tutorial_start,

    /// <summary>A tutorial step completed.</summary>
    tutorial_finish,

    /// <summary>A window was shown.</summary>
    window_opened,

    /// <summary>A keep-alive interval passed without another event.</summary>
    window_stayed,

    /// <summary>The application was locked.</summary>
    app_lock,

    /// <summary>A description of the device, once per run.</summary>
    device_info,

    /// <summary>The notification permission status was updated.</summary>
    notification_permission,

    /// <summary>A weapon attachment was equipped, replaced, rerolled or unequipped.</summary>
    attachment_interaction,

    /// <summary>A weapon's mastery level rose.</summary>
    weapon_mastered,

    /// <summary>A weapon was put into, taken from or swapped in the armory.</summary>
    armory_interaction,

    /// <summary>A character skill was upgraded.</summary>
    skill_upgraded,

    /// <summary>A merchant's level rose.</summary>
    merchant_upgraded,

    /// <summary>The battle or lobby button of an equipment window was clicked.</summary>
    window_interaction,
}
#pragma warning restore IDE1006
#pragma warning restore CA1707
