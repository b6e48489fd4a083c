namespace Kestrin.Simulation.Events;

/// <summary>
/// The frame's raise operations, one per event that the battle raises, named like the event and taking its fields in
/// order. Each returns the raised event, or null when the engine does not raise it (a synced event in a predicted
/// frame). Also answers the engine's id lookups.
/// </summary>
public readonly partial struct FrameEvents
{
    /// <summary>The number of event ids: 0 to <c>Count - 1</c>.</summary>
    public const int Count = 97;

    // By id, the ones nothing raises included.
    private static readonly Type[] TypesById =
    [
        typeof(EventAchievementAdded),
        typeof(EventActiveConsumableChanged),
        typeof(EventActiveWeaponChanged),
        typeof(EventActiveWeaponStateChanged),
        typeof(EventAimRangeOverflowChanged),
        typeof(EventAmmoEnded),
        typeof(EventAoeCollided),
        typeof(EventArcGrounded),
        typeof(EventArcProjectileCreated),
        typeof(EventArmorChanged),
        typeof(EventArtHitShotStarted),
        typeof(EventAttachmentDotAdded),
        typeof(EventAttackDelayStarted),
        typeof(EventAttackNoAmmo),
        typeof(EventBattleStateChanged),
        typeof(EventBattleTimeReset),
        typeof(EventBossConvoySpawned),
        typeof(EventBrActivePlayersChanged),
        typeof(EventBurstShot),
        typeof(EventCanceledByDurability),
        typeof(EventCharacterActionAdded),
        typeof(EventCharacterActionRemoved),
        typeof(EventCharacterAttack),
        typeof(EventCharacterRefreshed),
        typeof(EventCharacterRespawned),
        typeof(EventConsumableUsed),
        typeof(EventDamageTaken),
        typeof(EventDeadlyCircleUpdated),
        typeof(EventDied),
        typeof(EventDoorClosed),
        typeof(EventDoorOpened),
        typeof(EventDummyStatsChanged),
        typeof(EventEntityDestroyed),
        typeof(EventEntityInstantiated),
        typeof(EventExitTimerCanceled),
        typeof(EventExitTimerStarted),
        typeof(EventExitZoneStateChanged),
        typeof(EventExtracted),
        typeof(EventGameChatMessageSent),
        typeof(EventGatesToggled),
        typeof(EventGrenadeRemoved),
        typeof(EventGrenadeTaken),
        typeof(EventHealFinished),
        typeof(EventHealRejected),
        typeof(EventHealStarted),
        typeof(EventHealthChanged),
        typeof(EventKamikazeAbilityStarted),
        typeof(EventKillCountChanged),
        typeof(EventChargeDashStateChanged),
        typeof(EventKnockoutFinished),
        typeof(EventKnockoutHealthChanged),
        typeof(EventKnockoutStarted),
        typeof(EventKnockoutsRecovered),
        typeof(EventLootBoxFound),
        typeof(EventLootBoxLost),
        typeof(EventLootBoxOpenCanceled),
        typeof(EventLootBoxOpenStarted),
        typeof(EventLootBoxRefreshed),
        typeof(EventLootBoxUnlockKeyFailed),
        typeof(EventLootClosed),
        typeof(EventLootOpened),
        typeof(EventMagazineChanged),
        typeof(EventMeleeWeaponDamaged),
        typeof(EventModificatorStateChanged),
        typeof(EventNearestDoorChanged),
        typeof(EventNoBurstShotDenied),
        typeof(EventNoiseCreated),
        typeof(EventObstacleDestroyed),
        typeof(EventPaused),
        typeof(EventPlayerCharacterCreated),
        typeof(EventPlayerCharacterDied),
        typeof(EventPlayerCreated),
        typeof(EventPlayerDied),
        typeof(EventPlayerEquippedAll),
        typeof(EventPlayerExtracted),
        typeof(EventPlayerInventoryArmorRefreshed),
        typeof(EventPlayerInventoryRefreshed),
        typeof(EventPreExplosionTriggered),
        typeof(EventProjectileCollided),
        typeof(EventQuestChanged),
        typeof(EventReloadCanceledForNoAmmo),
        typeof(EventReloadMagazineFinished),
        typeof(EventReloadMagazineStarted),
        typeof(EventReloadRemoved),
        typeof(EventRespawnFinished),
        typeof(EventRespawnStarted),
        typeof(EventRollStarted),
        typeof(EventShot),
        typeof(EventShotCollided),
        typeof(EventShotMaxRangeReached),
        typeof(EventStaminaChanged),
        typeof(EventStaminaConsumeNotAvailable),
        typeof(EventSupplyHealTriggered),
        typeof(EventSupplySpawned),
        typeof(EventTutorialStepCompleted),
        typeof(EventTutorialStepStarted),
        typeof(EventUnPaused),
    ];

    private readonly Frame _frame;

    /// <summary>Raises on <paramref name="frame"/>.</summary>
    public FrameEvents(Frame frame)
    {
        _frame = frame;
    }

    /// <summary>The event class of an id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id lies outside 0 to 96.</exception>
    public static Type GetEventType(int eventID)
    {
        if ((uint)eventID >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(eventID), eventID, $"Event ids run from 0 to {Count - 1}.");
        }

        return TypesById[eventID];
    }

    /// <summary>The id of the event an event derives from: always -1, no event derives from another.</summary>
    public static int GetParentEventID(int eventID) => -1;
}
