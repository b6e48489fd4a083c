using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge;

// One client event per simulation record the bridge forwards, and the two local-player variants.
public sealed partial class GameplayEventBridge
{
    /// <summary>Raised with every delivered <see cref="EventAchievementAdded"/>.</summary>
    public event Action<EventAchievementAdded>? AchievementAdded;

    /// <summary>Raised right after <see cref="AchievementAdded"/>, with the same record, when the player is one of this client's.</summary>
    public event Action<EventAchievementAdded>? LocalAchievementAdded;

    /// <summary>Raised with every delivered <see cref="EventActiveConsumableChanged"/>.</summary>
    public event Action<EventActiveConsumableChanged>? ActiveConsumableChanged;

    /// <summary>Raised with every delivered <see cref="EventActiveWeaponChanged"/>.</summary>
    public event Action<EventActiveWeaponChanged>? ActiveWeaponChanged;

    /// <summary>Raised with every delivered <see cref="EventActiveWeaponStateChanged"/>.</summary>
    public event Action<EventActiveWeaponStateChanged>? ActiveWeaponStateChanged;

    /// <summary>Raised with every delivered <see cref="EventAimRangeOverflowChanged"/>.</summary>
    public event Action<EventAimRangeOverflowChanged>? AimRangeOverflowChanged;

    /// <summary>Raised with every delivered <see cref="EventAmmoEnded"/>.</summary>
    public event Action<EventAmmoEnded>? AmmoEnded;

    /// <summary>Raised with every delivered <see cref="EventAoeCollided"/>.</summary>
    public event Action<EventAoeCollided>? AoeCollided;

    /// <summary>Raised with every delivered <see cref="EventArcGrounded"/>.</summary>
    public event Action<EventArcGrounded>? ArcGrounded;

    /// <summary>Raised with every delivered <see cref="EventArcProjectileCreated"/>.</summary>
    public event Action<EventArcProjectileCreated>? ArcProjectileCreated;

    /// <summary>Raised with every delivered <see cref="EventArmorChanged"/>.</summary>
    public event Action<EventArmorChanged>? ArmorChanged;

    /// <summary>Raised with every delivered <see cref="EventArtHitShotStarted"/>.</summary>
    public event Action<EventArtHitShotStarted>? ArtHitShotStarted;

    /// <summary>Raised with every delivered <see cref="EventAttachmentDotAdded"/>.</summary>
    public event Action<EventAttachmentDotAdded>? AttachmentDotAdded;

    /// <summary>Raised with every delivered <see cref="EventAttackDelayStarted"/>.</summary>
    public event Action<EventAttackDelayStarted>? AttackDelayStarted;

    /// <summary>Raised with every delivered <see cref="EventAttackNoAmmo"/>.</summary>
    public event Action<EventAttackNoAmmo>? AttackNoAmmo;

    /// <summary>Raised with every delivered <see cref="EventBattleStateChanged"/>.</summary>
    public event Action<EventBattleStateChanged>? BattleStateChanged;

    /// <summary>Raised with every delivered <see cref="EventBattleTimeReset"/>.</summary>
    public event Action<EventBattleTimeReset>? BattleTimeReset;

    /// <summary>Raised with every delivered <see cref="EventBossConvoySpawned"/>.</summary>
    public event Action<EventBossConvoySpawned>? BossConvoySpawned;

    /// <summary>Raised with every delivered <see cref="EventBrActivePlayersChanged"/>.</summary>
    public event Action<EventBrActivePlayersChanged>? BrActivePlayersChanged;

    /// <summary>Raised with every delivered <see cref="EventBurstShot"/>.</summary>
    public event Action<EventBurstShot>? BurstShot;

    /// <summary>Raised with every delivered <see cref="EventCanceledByDurability"/>.</summary>
    public event Action<EventCanceledByDurability>? CanceledByDurability;

    /// <summary>Raised with every delivered <see cref="EventCharacterActionAdded"/>.</summary>
    public event Action<EventCharacterActionAdded>? CharacterActionAdded;

    /// <summary>Raised with every delivered <see cref="EventCharacterActionRemoved"/>.</summary>
    public event Action<EventCharacterActionRemoved>? CharacterActionRemoved;

    /// <summary>Raised with every delivered <see cref="EventCharacterAttack"/>.</summary>
    public event Action<EventCharacterAttack>? CharacterAttack;

    /// <summary>Raised with every delivered <see cref="EventCharacterRefreshed"/>.</summary>
    public event Action<EventCharacterRefreshed>? CharacterRefreshed;

    /// <summary>Raised with every delivered <see cref="EventCharacterRespawned"/>.</summary>
    public event Action<EventCharacterRespawned>? CharacterRespawned;

    /// <summary>Raised with every delivered <see cref="EventChargeDashStateChanged"/>.</summary>
    public event Action<EventChargeDashStateChanged>? ChargeDashStateChanged;

    /// <summary>Raised with every delivered <see cref="EventConsumableUsed"/>.</summary>
    public event Action<EventConsumableUsed>? ConsumableUsed;

    /// <summary>Raised with every delivered <see cref="EventDamageTaken"/>.</summary>
    public event Action<EventDamageTaken>? DamageTaken;

    /// <summary>Raised with every delivered <see cref="EventDeadlyCircleUpdated"/>.</summary>
    public event Action<EventDeadlyCircleUpdated>? DeadlyCircleUpdated;

    /// <summary>Raised with every delivered <see cref="EventDied"/>.</summary>
    public event Action<EventDied>? Died;

    /// <summary>Raised with every delivered <see cref="EventDoorClosed"/>.</summary>
    public event Action<EventDoorClosed>? DoorClosed;

    /// <summary>Raised with every delivered <see cref="EventDoorOpened"/>.</summary>
    public event Action<EventDoorOpened>? DoorOpened;

    /// <summary>Raised with every delivered <see cref="EventDummyStatsChanged"/>.</summary>
    public event Action<EventDummyStatsChanged>? DummyStatsChanged;

    /// <summary>Raised with every delivered <see cref="EventEntityDestroyed"/>.</summary>
    public event Action<EventEntityDestroyed>? EntityDestroyed;

    /// <summary>Raised with every delivered <see cref="EventEntityInstantiated"/>.</summary>
    public event Action<EventEntityInstantiated>? EntityInstantiated;

    /// <summary>Raised with every delivered <see cref="EventExitTimerCanceled"/>.</summary>
    public event Action<EventExitTimerCanceled>? ExitTimerCanceled;

    /// <summary>Raised with every delivered <see cref="EventExitTimerStarted"/>.</summary>
    public event Action<EventExitTimerStarted>? ExitTimerStarted;

    /// <summary>Raised with every delivered <see cref="EventExitZoneStateChanged"/>.</summary>
    public event Action<EventExitZoneStateChanged>? ExitZoneStateChanged;

    /// <summary>Raised with every delivered <see cref="EventExtracted"/>.</summary>
    public event Action<EventExtracted>? Extracted;

    /// <summary>Raised with every delivered <see cref="EventGameChatMessageSent"/>.</summary>
    public event Action<EventGameChatMessageSent>? GameChatMessageSent;

    /// <summary>Raised with every delivered <see cref="EventGatesToggled"/>.</summary>
    public event Action<EventGatesToggled>? GatesToggled;

    /// <summary>Raised with every delivered <see cref="EventGrenadeRemoved"/>.</summary>
    public event Action<EventGrenadeRemoved>? GrenadeRemoved;

    /// <summary>Raised with every delivered <see cref="EventGrenadeTaken"/>.</summary>
    public event Action<EventGrenadeTaken>? GrenadeTaken;

    /// <summary>Raised with every delivered <see cref="EventHealFinished"/>.</summary>
    public event Action<EventHealFinished>? HealFinished;

    /// <summary>Raised with every delivered <see cref="EventHealRejected"/>.</summary>
    public event Action<EventHealRejected>? HealRejected;

    /// <summary>Raised with every delivered <see cref="EventHealStarted"/>.</summary>
    public event Action<EventHealStarted>? HealStarted;

    /// <summary>Raised with every delivered <see cref="EventHealthChanged"/>.</summary>
    public event Action<EventHealthChanged>? HealthChanged;

    /// <summary>Raised with every delivered <see cref="EventKamikazeAbilityStarted"/>.</summary>
    public event Action<EventKamikazeAbilityStarted>? KamikazeAbilityStarted;

    /// <summary>Raised with every delivered <see cref="EventKillCountChanged"/>.</summary>
    public event Action<EventKillCountChanged>? KillCountChanged;

    /// <summary>Raised with every delivered <see cref="EventKnockoutFinished"/>.</summary>
    public event Action<EventKnockoutFinished>? KnockoutFinished;

    /// <summary>Raised with every delivered <see cref="EventKnockoutHealthChanged"/>.</summary>
    public event Action<EventKnockoutHealthChanged>? KnockoutHealthChanged;

    /// <summary>Raised with every delivered <see cref="EventKnockoutStarted"/>.</summary>
    public event Action<EventKnockoutStarted>? KnockoutStarted;

    /// <summary>Raised with every delivered <see cref="EventKnockoutsRecovered"/>.</summary>
    public event Action<EventKnockoutsRecovered>? KnockoutsRecovered;

    /// <summary>Raised with every delivered <see cref="EventLootBoxFound"/>.</summary>
    public event Action<EventLootBoxFound>? LootBoxFound;

    /// <summary>Raised with every delivered <see cref="EventLootBoxLost"/>.</summary>
    public event Action<EventLootBoxLost>? LootBoxLost;

    /// <summary>Raised with every delivered <see cref="EventLootBoxOpenCanceled"/>.</summary>
    public event Action<EventLootBoxOpenCanceled>? LootBoxOpenCanceled;

    /// <summary>Raised with every delivered <see cref="EventLootBoxOpenStarted"/>.</summary>
    public event Action<EventLootBoxOpenStarted>? LootBoxOpenStarted;

    /// <summary>Raised with every delivered <see cref="EventLootBoxRefreshed"/>.</summary>
    public event Action<EventLootBoxRefreshed>? LootBoxRefreshed;

    /// <summary>Raised with every delivered <see cref="EventLootBoxUnlockKeyFailed"/>.</summary>
    public event Action<EventLootBoxUnlockKeyFailed>? LootBoxUnlockKeyFailed;

    /// <summary>Raised with every delivered <see cref="EventLootClosed"/>.</summary>
    public event Action<EventLootClosed>? LootClosed;

    /// <summary>Raised with every delivered <see cref="EventLootOpened"/>.</summary>
    public event Action<EventLootOpened>? LootOpened;

    /// <summary>Raised with every delivered <see cref="EventMagazineChanged"/>.</summary>
    public event Action<EventMagazineChanged>? MagazineChanged;

    /// <summary>Raised with every delivered <see cref="EventMeleeWeaponDamaged"/>.</summary>
    public event Action<EventMeleeWeaponDamaged>? MeleeWeaponDamaged;

    /// <summary>Raised with every delivered <see cref="EventModificatorStateChanged"/>.</summary>
    public event Action<EventModificatorStateChanged>? ModificatorStateChanged;

    /// <summary>Raised with every delivered <see cref="EventNearestDoorChanged"/>.</summary>
    public event Action<EventNearestDoorChanged>? NearestDoorChanged;

    /// <summary>Raised with every delivered <see cref="EventNoBurstShotDenied"/>.</summary>
    public event Action<EventNoBurstShotDenied>? NoBurstShotDenied;

    /// <summary>Raised with every delivered <see cref="EventNoiseCreated"/>.</summary>
    public event Action<EventNoiseCreated>? NoiseCreated;

    /// <summary>Raised with every delivered <see cref="EventObstacleDestroyed"/>.</summary>
    public event Action<EventObstacleDestroyed>? ObstacleDestroyed;

    /// <summary>Raised with every delivered <see cref="EventPaused"/>.</summary>
    public event Action<EventPaused>? Paused;

    /// <summary>Raised with every delivered <see cref="EventPlayerCharacterCreated"/>.</summary>
    public event Action<EventPlayerCharacterCreated>? PlayerCharacterCreated;

    /// <summary>Raised right after <see cref="PlayerCharacterCreated"/>, with the same record, when the player is one of this client's.</summary>
    public event Action<EventPlayerCharacterCreated>? LocalPlayerCharacterCreated;

    /// <summary>Raised with every delivered <see cref="EventPlayerCharacterDied"/>.</summary>
    public event Action<EventPlayerCharacterDied>? PlayerCharacterDied;

    /// <summary>Raised with every delivered <see cref="EventPlayerDied"/>.</summary>
    public event Action<EventPlayerDied>? PlayerDied;

    /// <summary>Raised with every delivered <see cref="EventPlayerEquippedAll"/>.</summary>
    public event Action<EventPlayerEquippedAll>? PlayerEquippedAll;

    /// <summary>Raised with every delivered <see cref="EventPlayerExtracted"/>.</summary>
    public event Action<EventPlayerExtracted>? PlayerExtracted;

    /// <summary>Raised with every delivered <see cref="EventPlayerInventoryArmorRefreshed"/>.</summary>
    public event Action<EventPlayerInventoryArmorRefreshed>? PlayerInventoryArmorRefreshed;

    /// <summary>Raised with every delivered <see cref="EventPlayerInventoryRefreshed"/>.</summary>
    public event Action<EventPlayerInventoryRefreshed>? PlayerInventoryRefreshed;

    /// <summary>Raised with every delivered <see cref="EventPreExplosionTriggered"/>.</summary>
    public event Action<EventPreExplosionTriggered>? PreExplosionTriggered;

    /// <summary>Raised with every delivered <see cref="EventProjectileCollided"/>.</summary>
    public event Action<EventProjectileCollided>? ProjectileCollided;

    /// <summary>Raised with every delivered <see cref="EventQuestChanged"/>.</summary>
    public event Action<EventQuestChanged>? QuestChanged;

    /// <summary>Raised with every delivered <see cref="EventReloadCanceledForNoAmmo"/>.</summary>
    public event Action<EventReloadCanceledForNoAmmo>? ReloadCanceledForNoAmmo;

    /// <summary>Raised with every delivered <see cref="EventReloadMagazineFinished"/>.</summary>
    public event Action<EventReloadMagazineFinished>? ReloadMagazineFinished;

    /// <summary>Raised with every delivered <see cref="EventReloadMagazineStarted"/>.</summary>
    public event Action<EventReloadMagazineStarted>? ReloadMagazineStarted;

    /// <summary>Raised with every delivered <see cref="EventReloadRemoved"/>.</summary>
    public event Action<EventReloadRemoved>? ReloadRemoved;

    /// <summary>Raised with every delivered <see cref="EventRespawnFinished"/>.</summary>
    public event Action<EventRespawnFinished>? RespawnFinished;

    /// <summary>Raised with every delivered <see cref="EventRespawnStarted"/>.</summary>
    public event Action<EventRespawnStarted>? RespawnStarted;

    /// <summary>Raised with every delivered <see cref="EventRollStarted"/>.</summary>
    public event Action<EventRollStarted>? RollStarted;

    /// <summary>Raised with every delivered <see cref="EventShot"/>.</summary>
    public event Action<EventShot>? Shot;

    /// <summary>Raised with every delivered <see cref="EventShotCollided"/>.</summary>
    public event Action<EventShotCollided>? ShotCollided;

    /// <summary>Raised with every delivered <see cref="EventShotMaxRangeReached"/>.</summary>
    public event Action<EventShotMaxRangeReached>? ShotMaxRangeReached;

    /// <summary>Raised with every delivered <see cref="EventStaminaChanged"/>.</summary>
    public event Action<EventStaminaChanged>? StaminaChanged;

    /// <summary>Raised with every delivered <see cref="EventStaminaConsumeNotAvailable"/>.</summary>
    public event Action<EventStaminaConsumeNotAvailable>? StaminaConsumeNotAvailable;

    /// <summary>Raised with every delivered <see cref="EventSupplyHealTriggered"/>.</summary>
    public event Action<EventSupplyHealTriggered>? SupplyHealerTriggered;

    /// <summary>Raised with every delivered <see cref="EventSupplySpawned"/>.</summary>
    public event Action<EventSupplySpawned>? SupplySpawned;

    /// <summary>Raised with every delivered <see cref="EventTutorialStepCompleted"/>.</summary>
    public event Action<EventTutorialStepCompleted>? TutorialStepCompleted;

    /// <summary>Raised with every delivered <see cref="EventTutorialStepStarted"/>.</summary>
    public event Action<EventTutorialStepStarted>? TutorialStepStarted;

    /// <summary>Raised with every delivered <see cref="EventUnPaused"/>.</summary>
    public event Action<EventUnPaused>? UnPaused;

    private void SubscribeSimulationEvents(EventDispatcher events, object owner)
    {
        events.Subscribe<EventAchievementAdded>(owner, SimEvent_AchievementAdded);
        events.Subscribe<EventActiveConsumableChanged>(owner, SimEvent_ActiveConsumableChanged);
        events.Subscribe<EventActiveWeaponChanged>(owner, SimEvent_ActiveWeaponChanged);
        events.Subscribe<EventActiveWeaponStateChanged>(owner, SimEvent_ActiveWeaponStateChanged);
        events.Subscribe<EventAimRangeOverflowChanged>(owner, SimEvent_AimRangeOverflowChanged);
        events.Subscribe<EventAmmoEnded>(owner, SimEvent_AmmoEnded);
        events.Subscribe<EventAoeCollided>(owner, SimEvent_AoeCollided);
        events.Subscribe<EventArcGrounded>(owner, SimEvent_ArcGrounded);
        events.Subscribe<EventArcProjectileCreated>(owner, SimEvent_ArcProjectileCreated);
        events.Subscribe<EventArmorChanged>(owner, SimEvent_ArmorChanged);
        events.Subscribe<EventArtHitShotStarted>(owner, SimEvent_ArtHitShotStarted);
        events.Subscribe<EventAttachmentDotAdded>(owner, SimEvent_AttachmentDotAdded);
        events.Subscribe<EventAttackDelayStarted>(owner, SimEvent_AttackDelayStarted);
        events.Subscribe<EventAttackNoAmmo>(owner, SimEvent_AttackNoAmmo);
        events.Subscribe<EventBattleStateChanged>(owner, SimEvent_BattleStateChanged);
        events.Subscribe<EventBattleTimeReset>(owner, SimEvent_BattleTimeReset);
        events.Subscribe<EventBossConvoySpawned>(owner, SimEvent_BossConvoySpawned);
        events.Subscribe<EventBrActivePlayersChanged>(owner, SimEvent_BrActivePlayersChanged);
        events.Subscribe<EventBurstShot>(owner, SimEvent_BurstShot);
        events.Subscribe<EventCanceledByDurability>(owner, SimEvent_CanceledByDurability);
        events.Subscribe<EventCharacterActionAdded>(owner, SimEvent_CharacterActionAdded);
        events.Subscribe<EventCharacterActionRemoved>(owner, SimEvent_CharacterActionRemoved);
        events.Subscribe<EventCharacterAttack>(owner, SimEvent_CharacterAttack);
        events.Subscribe<EventCharacterRefreshed>(owner, SimEvent_CharacterRefreshed);
        events.Subscribe<EventCharacterRespawned>(owner, SimEvent_CharacterRespawned);
        events.Subscribe<EventChargeDashStateChanged>(owner, SimEvent_ChargeDashStateChanged);
        events.Subscribe<EventConsumableUsed>(owner, SimEvent_ConsumableUsed);
        events.Subscribe<EventDamageTaken>(owner, SimEvent_DamageTaken);
        events.Subscribe<EventDeadlyCircleUpdated>(owner, SimEvent_DeadlyCircleUpdated);
        events.Subscribe<EventDied>(owner, SimEvent_Died);
        events.Subscribe<EventDoorClosed>(owner, SimEvent_DoorClosed);
        events.Subscribe<EventDoorOpened>(owner, SimEvent_DoorOpened);
        events.Subscribe<EventDummyStatsChanged>(owner, SimEvent_DummyStatsChanged);
        events.Subscribe<EventEntityDestroyed>(owner, SimEvent_EntityDestroyed);
        events.Subscribe<EventEntityInstantiated>(owner, SimEvent_EntityInstantiated);
        events.Subscribe<EventExitTimerCanceled>(owner, SimEvent_ExitTimerCanceled);
        events.Subscribe<EventExitTimerStarted>(owner, SimEvent_ExitTimerStarted);
        events.Subscribe<EventExitZoneStateChanged>(owner, SimEvent_ExitZoneStateChanged);
        events.Subscribe<EventExtracted>(owner, SimEvent_Extracted);
        events.Subscribe<EventGameChatMessageSent>(owner, SimEvent_GameChatMessageSent);
        events.Subscribe<EventGatesToggled>(owner, SimEvent_GatesToggled);
        events.Subscribe<EventGrenadeRemoved>(owner, SimEvent_GrenadeRemoved);
        events.Subscribe<EventGrenadeTaken>(owner, SimEvent_GrenadeTaken);
        events.Subscribe<EventHealFinished>(owner, SimEvent_HealFinished);
        events.Subscribe<EventHealRejected>(owner, SimEvent_HealRejected);
        events.Subscribe<EventHealStarted>(owner, SimEvent_HealStarted);
        events.Subscribe<EventHealthChanged>(owner, SimEvent_HealthChanged);
        events.Subscribe<EventKamikazeAbilityStarted>(owner, SimEvent_KamikazeAbilityStarted);
        events.Subscribe<EventKillCountChanged>(owner, SimEvent_KillCountChanged);
        events.Subscribe<EventKnockoutFinished>(owner, SimEvent_KnockoutFinished);
        events.Subscribe<EventKnockoutHealthChanged>(owner, SimEvent_KnockoutHealthChanged);
        events.Subscribe<EventKnockoutStarted>(owner, SimEvent_KnockoutStarted);
        events.Subscribe<EventKnockoutsRecovered>(owner, SimEvent_KnockoutsRecovered);
        events.Subscribe<EventLootBoxFound>(owner, SimEvent_LootBoxFound);
        events.Subscribe<EventLootBoxLost>(owner, SimEvent_LootBoxLost);
        events.Subscribe<EventLootBoxOpenCanceled>(owner, SimEvent_LootBoxOpenCanceled);
        events.Subscribe<EventLootBoxOpenStarted>(owner, SimEvent_LootBoxOpenStarted);
        events.Subscribe<EventLootBoxRefreshed>(owner, SimEvent_LootBoxRefreshed);
        events.Subscribe<EventLootBoxUnlockKeyFailed>(owner, SimEvent_LootBoxUnlockKeyFailed);
        events.Subscribe<EventLootClosed>(owner, SimEvent_LootClosed);
        events.Subscribe<EventLootOpened>(owner, SimEvent_LootOpened);
        events.Subscribe<EventMagazineChanged>(owner, SimEvent_MagazineChanged);
        events.Subscribe<EventMeleeWeaponDamaged>(owner, SimEvent_MeleeWeaponDamaged);
        events.Subscribe<EventModificatorStateChanged>(owner, SimEvent_ModificatorStateChanged);
        events.Subscribe<EventNearestDoorChanged>(owner, SimEvent_NearestDoorChanged);
        events.Subscribe<EventNoBurstShotDenied>(owner, SimEvent_NoBurstShotDenied);
        events.Subscribe<EventNoiseCreated>(owner, SimEvent_NoiseCreated);
        events.Subscribe<EventObstacleDestroyed>(owner, SimEvent_ObstacleDestroyed);
        events.Subscribe<EventPaused>(owner, SimEvent_Paused);
        events.Subscribe<EventPlayerCharacterCreated>(owner, SimEvent_PlayerCharacterCreated);
        events.Subscribe<EventPlayerCharacterDied>(owner, SimEvent_PlayerCharacterDied);
        events.Subscribe<EventPlayerDied>(owner, SimEvent_PlayerDied);
        events.Subscribe<EventPlayerEquippedAll>(owner, SimEvent_PlayerEquippedAll);
        events.Subscribe<EventPlayerExtracted>(owner, SimEvent_PlayerExtracted);
        events.Subscribe<EventPlayerInventoryArmorRefreshed>(owner, SimEvent_PlayerInventoryArmorRefreshed);
        events.Subscribe<EventPlayerInventoryRefreshed>(owner, SimEvent_PlayerInventoryRefreshed);
        events.Subscribe<EventPreExplosionTriggered>(owner, SimEvent_PreExplosionTriggered);
        events.Subscribe<EventProjectileCollided>(owner, SimEvent_ProjectileCollided);
        events.Subscribe<EventQuestChanged>(owner, SimEvent_QuestChanged);
        events.Subscribe<EventReloadCanceledForNoAmmo>(owner, SimEvent_ReloadCanceledForNoAmmo);
        events.Subscribe<EventReloadMagazineFinished>(owner, SimEvent_ReloadMagazineFinished);
        events.Subscribe<EventReloadMagazineStarted>(owner, SimEvent_ReloadMagazineStarted);
        events.Subscribe<EventReloadRemoved>(owner, SimEvent_ReloadRemoved);
        events.Subscribe<EventRespawnFinished>(owner, SimEvent_RespawnFinished);
        events.Subscribe<EventRespawnStarted>(owner, SimEvent_RespawnStarted);
        events.Subscribe<EventRollStarted>(owner, SimEvent_RollStarted);
        events.Subscribe<EventShot>(owner, SimEvent_Shot);
        events.Subscribe<EventShotCollided>(owner, SimEvent_ShotCollided);
        events.Subscribe<EventShotMaxRangeReached>(owner, SimEvent_ShotMaxRangeReached);
        events.Subscribe<EventStaminaChanged>(owner, SimEvent_StaminaChanged);
        events.Subscribe<EventStaminaConsumeNotAvailable>(owner, SimEvent_StaminaConsumeNotAvailable);
        events.Subscribe<EventSupplyHealTriggered>(owner, SimEvent_SupplyHealerTriggered);
        events.Subscribe<EventSupplySpawned>(owner, SimEvent_SupplySpawned);
        events.Subscribe<EventTutorialStepCompleted>(owner, SimEvent_TutorialStepCompleted);
        events.Subscribe<EventTutorialStepStarted>(owner, SimEvent_TutorialStepStarted);
        events.Subscribe<EventUnPaused>(owner, SimEvent_UnPaused);
    }

    private void SimEvent_ActiveConsumableChanged(EventActiveConsumableChanged e) => ActiveConsumableChanged?.Invoke(e);

    private void SimEvent_ActiveWeaponChanged(EventActiveWeaponChanged e) => ActiveWeaponChanged?.Invoke(e);

    private void SimEvent_ActiveWeaponStateChanged(EventActiveWeaponStateChanged e) => ActiveWeaponStateChanged?.Invoke(e);

    private void SimEvent_AimRangeOverflowChanged(EventAimRangeOverflowChanged e) => AimRangeOverflowChanged?.Invoke(e);

    private void SimEvent_AmmoEnded(EventAmmoEnded e) => AmmoEnded?.Invoke(e);

    private void SimEvent_AoeCollided(EventAoeCollided e) => AoeCollided?.Invoke(e);

    private void SimEvent_ArcGrounded(EventArcGrounded e) => ArcGrounded?.Invoke(e);

    private void SimEvent_ArcProjectileCreated(EventArcProjectileCreated e) => ArcProjectileCreated?.Invoke(e);

    private void SimEvent_ArmorChanged(EventArmorChanged e) => ArmorChanged?.Invoke(e);

    private void SimEvent_ArtHitShotStarted(EventArtHitShotStarted e) => ArtHitShotStarted?.Invoke(e);

    private void SimEvent_AttachmentDotAdded(EventAttachmentDotAdded e) => AttachmentDotAdded?.Invoke(e);

    private void SimEvent_AttackDelayStarted(EventAttackDelayStarted e) => AttackDelayStarted?.Invoke(e);

    private void SimEvent_AttackNoAmmo(EventAttackNoAmmo e) => AttackNoAmmo?.Invoke(e);

    private void SimEvent_BattleStateChanged(EventBattleStateChanged e) => BattleStateChanged?.Invoke(e);

    private void SimEvent_BattleTimeReset(EventBattleTimeReset e) => BattleTimeReset?.Invoke(e);

    private void SimEvent_BossConvoySpawned(EventBossConvoySpawned e) => BossConvoySpawned?.Invoke(e);

    private void SimEvent_BrActivePlayersChanged(EventBrActivePlayersChanged e) => BrActivePlayersChanged?.Invoke(e);

    private void SimEvent_BurstShot(EventBurstShot e) => BurstShot?.Invoke(e);

    private void SimEvent_CanceledByDurability(EventCanceledByDurability e) => CanceledByDurability?.Invoke(e);

    private void SimEvent_CharacterActionAdded(EventCharacterActionAdded e) => CharacterActionAdded?.Invoke(e);

    private void SimEvent_CharacterActionRemoved(EventCharacterActionRemoved e) => CharacterActionRemoved?.Invoke(e);

    private void SimEvent_CharacterAttack(EventCharacterAttack e) => CharacterAttack?.Invoke(e);

    private void SimEvent_CharacterRefreshed(EventCharacterRefreshed e) => CharacterRefreshed?.Invoke(e);

    private void SimEvent_CharacterRespawned(EventCharacterRespawned e) => CharacterRespawned?.Invoke(e);

    private void SimEvent_ChargeDashStateChanged(EventChargeDashStateChanged e) => ChargeDashStateChanged?.Invoke(e);

    private void SimEvent_ConsumableUsed(EventConsumableUsed e) => ConsumableUsed?.Invoke(e);

    private void SimEvent_DamageTaken(EventDamageTaken e) => DamageTaken?.Invoke(e);

    private void SimEvent_DeadlyCircleUpdated(EventDeadlyCircleUpdated e) => DeadlyCircleUpdated?.Invoke(e);

    private void SimEvent_Died(EventDied e) => Died?.Invoke(e);

    private void SimEvent_DoorClosed(EventDoorClosed e) => DoorClosed?.Invoke(e);

    private void SimEvent_DoorOpened(EventDoorOpened e) => DoorOpened?.Invoke(e);

    private void SimEvent_DummyStatsChanged(EventDummyStatsChanged e) => DummyStatsChanged?.Invoke(e);

    private void SimEvent_EntityDestroyed(EventEntityDestroyed e) => EntityDestroyed?.Invoke(e);

    private void SimEvent_EntityInstantiated(EventEntityInstantiated e) => EntityInstantiated?.Invoke(e);

    private void SimEvent_ExitTimerCanceled(EventExitTimerCanceled e) => ExitTimerCanceled?.Invoke(e);

    private void SimEvent_ExitTimerStarted(EventExitTimerStarted e) => ExitTimerStarted?.Invoke(e);

    private void SimEvent_ExitZoneStateChanged(EventExitZoneStateChanged e) => ExitZoneStateChanged?.Invoke(e);

    private void SimEvent_Extracted(EventExtracted e) => Extracted?.Invoke(e);

    private void SimEvent_GameChatMessageSent(EventGameChatMessageSent e) => GameChatMessageSent?.Invoke(e);

    private void SimEvent_GatesToggled(EventGatesToggled e) => GatesToggled?.Invoke(e);

    private void SimEvent_GrenadeRemoved(EventGrenadeRemoved e) => GrenadeRemoved?.Invoke(e);

    private void SimEvent_GrenadeTaken(EventGrenadeTaken e) => GrenadeTaken?.Invoke(e);

    private void SimEvent_HealFinished(EventHealFinished e) => HealFinished?.Invoke(e);

    private void SimEvent_HealRejected(EventHealRejected e) => HealRejected?.Invoke(e);

    private void SimEvent_HealStarted(EventHealStarted e) => HealStarted?.Invoke(e);

    private void SimEvent_HealthChanged(EventHealthChanged e) => HealthChanged?.Invoke(e);

    private void SimEvent_KamikazeAbilityStarted(EventKamikazeAbilityStarted e) => KamikazeAbilityStarted?.Invoke(e);

    private void SimEvent_KillCountChanged(EventKillCountChanged e) => KillCountChanged?.Invoke(e);

    private void SimEvent_KnockoutFinished(EventKnockoutFinished e) => KnockoutFinished?.Invoke(e);

    private void SimEvent_KnockoutHealthChanged(EventKnockoutHealthChanged e) => KnockoutHealthChanged?.Invoke(e);

    private void SimEvent_KnockoutStarted(EventKnockoutStarted e) => KnockoutStarted?.Invoke(e);

    private void SimEvent_KnockoutsRecovered(EventKnockoutsRecovered e) => KnockoutsRecovered?.Invoke(e);

    private void SimEvent_LootBoxFound(EventLootBoxFound e) => LootBoxFound?.Invoke(e);

    private void SimEvent_LootBoxLost(EventLootBoxLost e) => LootBoxLost?.Invoke(e);

    private void SimEvent_LootBoxOpenCanceled(EventLootBoxOpenCanceled e) => LootBoxOpenCanceled?.Invoke(e);

    private void SimEvent_LootBoxOpenStarted(EventLootBoxOpenStarted e) => LootBoxOpenStarted?.Invoke(e);

    private void SimEvent_LootBoxRefreshed(EventLootBoxRefreshed e) => LootBoxRefreshed?.Invoke(e);

    private void SimEvent_LootBoxUnlockKeyFailed(EventLootBoxUnlockKeyFailed e) => LootBoxUnlockKeyFailed?.Invoke(e);

    private void SimEvent_LootClosed(EventLootClosed e) => LootClosed?.Invoke(e);

    private void SimEvent_LootOpened(EventLootOpened e) => LootOpened?.Invoke(e);

    private void SimEvent_MagazineChanged(EventMagazineChanged e) => MagazineChanged?.Invoke(e);

    private void SimEvent_MeleeWeaponDamaged(EventMeleeWeaponDamaged e) => MeleeWeaponDamaged?.Invoke(e);

    private void SimEvent_ModificatorStateChanged(EventModificatorStateChanged e) => ModificatorStateChanged?.Invoke(e);

    private void SimEvent_NearestDoorChanged(EventNearestDoorChanged e) => NearestDoorChanged?.Invoke(e);

    private void SimEvent_NoBurstShotDenied(EventNoBurstShotDenied e) => NoBurstShotDenied?.Invoke(e);

    private void SimEvent_NoiseCreated(EventNoiseCreated e) => NoiseCreated?.Invoke(e);

    private void SimEvent_ObstacleDestroyed(EventObstacleDestroyed e) => ObstacleDestroyed?.Invoke(e);

    private void SimEvent_Paused(EventPaused e) => Paused?.Invoke(e);

    private void SimEvent_PlayerCharacterDied(EventPlayerCharacterDied e) => PlayerCharacterDied?.Invoke(e);

    private void SimEvent_PlayerDied(EventPlayerDied e) => PlayerDied?.Invoke(e);

    private void SimEvent_PlayerEquippedAll(EventPlayerEquippedAll e) => PlayerEquippedAll?.Invoke(e);

    private void SimEvent_PlayerExtracted(EventPlayerExtracted e) => PlayerExtracted?.Invoke(e);

    private void SimEvent_PlayerInventoryArmorRefreshed(EventPlayerInventoryArmorRefreshed e) => PlayerInventoryArmorRefreshed?.Invoke(e);

    private void SimEvent_PlayerInventoryRefreshed(EventPlayerInventoryRefreshed e) => PlayerInventoryRefreshed?.Invoke(e);

    private void SimEvent_PreExplosionTriggered(EventPreExplosionTriggered e) => PreExplosionTriggered?.Invoke(e);

    private void SimEvent_ProjectileCollided(EventProjectileCollided e) => ProjectileCollided?.Invoke(e);

    private void SimEvent_QuestChanged(EventQuestChanged e) => QuestChanged?.Invoke(e);

    private void SimEvent_ReloadCanceledForNoAmmo(EventReloadCanceledForNoAmmo e) => ReloadCanceledForNoAmmo?.Invoke(e);

    private void SimEvent_ReloadMagazineFinished(EventReloadMagazineFinished e) => ReloadMagazineFinished?.Invoke(e);

    private void SimEvent_ReloadMagazineStarted(EventReloadMagazineStarted e) => ReloadMagazineStarted?.Invoke(e);

    private void SimEvent_ReloadRemoved(EventReloadRemoved e) => ReloadRemoved?.Invoke(e);

    private void SimEvent_RespawnFinished(EventRespawnFinished e) => RespawnFinished?.Invoke(e);

    private void SimEvent_RespawnStarted(EventRespawnStarted e) => RespawnStarted?.Invoke(e);

    private void SimEvent_RollStarted(EventRollStarted e) => RollStarted?.Invoke(e);

    private void SimEvent_Shot(EventShot e) => Shot?.Invoke(e);

    private void SimEvent_ShotCollided(EventShotCollided e) => ShotCollided?.Invoke(e);

    private void SimEvent_ShotMaxRangeReached(EventShotMaxRangeReached e) => ShotMaxRangeReached?.Invoke(e);

    private void SimEvent_StaminaChanged(EventStaminaChanged e) => StaminaChanged?.Invoke(e);

    private void SimEvent_StaminaConsumeNotAvailable(EventStaminaConsumeNotAvailable e) => StaminaConsumeNotAvailable?.Invoke(e);

    private void SimEvent_SupplyHealerTriggered(EventSupplyHealTriggered e) => SupplyHealerTriggered?.Invoke(e);

    private void SimEvent_SupplySpawned(EventSupplySpawned e) => SupplySpawned?.Invoke(e);

    private void SimEvent_TutorialStepCompleted(EventTutorialStepCompleted e) => TutorialStepCompleted?.Invoke(e);

    private void SimEvent_TutorialStepStarted(EventTutorialStepStarted e) => TutorialStepStarted?.Invoke(e);

    private void SimEvent_UnPaused(EventUnPaused e) => UnPaused?.Invoke(e);
}
