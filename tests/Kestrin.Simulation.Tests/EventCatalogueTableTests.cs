/*
 * Pins the event catalogue by comparing a hand-written table with what reflection finds on the
 * FrameEvents types. One fact first checks that the table's ids run from zero without gaps and
 * that it is as long as the engine's own list. A theory then takes each id, looks up its row by
 * position, builds the event class and compares name, delivery flags, hash seed and declared
 * fields. The two small helpers turn flags and field types into the table's notation, so a
 * mismatch shows up as a readable difference in text. The only shared state is the static table,
 * which no test changes.
 */
using System.Reflection;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// The event catalogue as the client and the engine know it: each id's class, whether it reaches the client only
/// from verified frames ("yes"), from predicted ones as well ("no") or is never raised ("-"), its hash seed and its
/// fields in order. Ids and seeds are what peers and recorded event streams rely on, so any change here is a break.
/// </summary>
public sealed class EventCatalogueTableTests
{
    /// <summary>
    /// Rows must stay sorted by Id, because the theory reads Catalogue[id] by position and does not
    /// search. Name leaves out the "Event" prefix that the class carries. Fields holds "type name"
    /// pairs in declaration order, compared case-sensitively, so the lower-case messageIndex of id
    /// 38 is deliberate data and not free to tidy. Seeds are consecutive primes starting at the
    /// twelfth: id 0 has 37, id 1 has 41 and id 96 has 593, the 108th prime.
    /// </summary>
    private static readonly (int Id, string Name, string Synced, int Seed, string Fields)[] Catalogue =
    [
        (0, "AchievementAdded", "no", 37, "EntityRef Entity, PlayerRef PlayerRef, AchievementType Type"),
        (1, "ActiveConsumableChanged", "no", 41, "EntityRef Entity"),
        (2, "ActiveWeaponChanged", "no", 43, "EntityRef Character, int AmmoCount, int Capacity, QBoolean HasBackpackAmmo, QBoolean HasDurability"),
        (3, "ActiveWeaponStateChanged", "no", 47, "EntityRef Entity, ActiveWeaponState State, FP StateTime"),
        (4, "AimRangeOverflowChanged", "no", 53, "EntityRef Character, FP Value, FP MaxValue"),
        (5, "AmmoEnded", "no", 59, "EntityRef Entity"),
        (6, "AoeCollided", "no", 61, "EntityRef Entity, FP Radius, FPVector3 Position, EntityRef HitOwner"),
        (7, "ArcGrounded", "no", 67, "EntityRef Entity"),
        (8, "ArcProjectileCreated", "no", 71, "EntityRef Weapon, EntityRef Entity, EntityRef Owner, FPVector3 TargetPosition, FP Duration"),
        (9, "ArmorChanged", "no", 73, "EntityRef Entity, EntityRef Attacker, int CurrentHealth, int MaxHealth, int Delta, HealthChangeType ChangeType"),
        (10, "ArtHitShotStarted", "-", 79, ""),
        (11, "AttachmentDotAdded", "no", 83, "EntityRef Entity, FP Duration, AssetRefViewCustomInfo CustomInfo"),
        (12, "AttackDelayStarted", "no", 89, "EntityRef Weapon"),
        (13, "AttackNoAmmo", "no", 97, "EntityRef Entity, QBoolean IsContinuous"),
        (14, "BattleStateChanged", "no", 101, "BattleState State, FP StateTime"),
        (15, "BattleTimeReset", "no", 103, ""),
        (16, "BossConvoySpawned", "no", 107, ""),
        (17, "BrActivePlayersChanged", "-", 109, ""),
        (18, "BurstShot", "no", 113, "EntityRef Entity, EntityRef Creator"),
        (19, "CanceledByDurability", "no", 127, "EntityRef Entity"),
        (20, "CharacterActionAdded", "yes", 131, "EntityRef Character, CharacterAction Action"),
        (21, "CharacterActionRemoved", "yes", 137, "EntityRef Character, CharacterAction Action"),
        (22, "CharacterAttack", "no", 139, "EntityRef Entity"),
        (23, "CharacterRefreshed", "no", 149, "EntityRef Entity"),
        (24, "CharacterRespawned", "yes", 151, "EntityRef Character"),
        (25, "ConsumableUsed", "no", 157, "EntityRef Entity"),
        (26, "DamageTaken", "yes", 163, "EntityRef Target, EntityRef Creator, EntityRef TargetPlayer, EntityRef OwnerPlayer, int Damage"),
        (27, "DeadlyCircleUpdated", "yes", 167, "DeadlyCircle CurrentCircle, DeadlyCircle TargetCircle"),
        (28, "Died", "no", 173, "EntityRef Entity, EntityRef Killer, EntityRef CorpseOwner, EntityRef KillerOwner"),
        (29, "DoorClosed", "yes", 179, "int ColliderIndex, EntityRef Character"),
        (30, "DoorOpened", "yes", 181, "int ColliderIndex, EntityRef Character"),
        (31, "DummyStatsChanged", "no", 191, "EntityRef Entity, FP Damage, FP DamageDuration, FP DPS"),
        (32, "EntityDestroyed", "yes", 193, "EntityRef Entity"),
        (33, "EntityInstantiated", "yes", 197, "EntityRef Entity"),
        (34, "ExitTimerCanceled", "no", 199, "EntityRef Entity"),
        (35, "ExitTimerStarted", "no", 211, "EntityRef Entity, FP RemainingTime"),
        (36, "ExitZoneStateChanged", "yes", 223, "ExitZone ExitZone"),
        (37, "Extracted", "no", 227, "EntityRef Entity, int ColliderIndex"),
        (38, "GameChatMessageSent", "yes", 229, "EntityRef PlayerEntity, byte messageIndex"),
        (39, "GatesToggled", "no", 233, "int ColliderIndex, int GatesId, QBoolean IsActive"),
        (40, "GrenadeRemoved", "no", 239, "EntityRef Entity"),
        (41, "GrenadeTaken", "no", 241, "int ConsumableId, EntityRef Entity"),
        (42, "HealFinished", "no", 251, "EntityRef Entity"),
        (43, "HealRejected", "no", 257, "EntityRef Character"),
        (44, "HealStarted", "no", 263, "EntityRef Entity, int InventoryId, FP UseTime"),
        (45, "HealthChanged", "no", 269, "EntityRef Entity, int CurrentValue, int MaxValue, int Delta, int ConfigMaxValue, int ConfigMaxSlots, int Slots, HealthChangeType ChangeType, FPVector3 Position"),
        (46, "KamikazeAbilityStarted", "no", 271, "EntityRef Entity, FP Timer, FP Radius"),
        (47, "KillCountChanged", "yes", 277, "PlayerRef PlayerRef, int Count"),
        (48, "ChargeDashStateChanged", "-", 281, "EntityRef Entity, ChargeDashAttackState State, FP Time"),
        (49, "KnockoutFinished", "no", 283, "EntityRef Entity"),
        (50, "KnockoutHealthChanged", "no", 293, "EntityRef Entity, int Health, int HealthMax"),
        (51, "KnockoutStarted", "no", 307, "EntityRef Entity, FP Duration, int Health"),
        (52, "KnockoutsRecovered", "no", 311, "EntityRef Entity, byte PreviousCount, byte RecoveredCount, byte MaxCount"),
        (53, "LootBoxFound", "no", 313, "EntityRef Character, EntityRef Loot, QBoolean IsUnlocked, int KeyId, QBoolean HasKey"),
        (54, "LootBoxLost", "no", 317, "EntityRef Character"),
        (55, "LootBoxOpenCanceled", "no", 331, "EntityRef CharacterEntity, EntityRef LootEntity"),
        (56, "LootBoxOpenStarted", "no", 337, "EntityRef CharacterEntity, FP Duration"),
        (57, "LootBoxRefreshed", "-", 347, ""),
        (58, "LootBoxUnlockKeyFailed", "no", 349, "EntityRef Character, int KeyId"),
        (59, "LootClosed", "no", 353, "EntityRef Character, EntityRef Loot"),
        (60, "LootOpened", "no", 359, "EntityRef Character, EntityRef Loot"),
        (61, "MagazineChanged", "no", 367, "EntityRef Entity, int AmmoCount, int Capacity, QBoolean HaveBackpackAmmo"),
        (62, "MeleeWeaponDamaged", "no", 373, "EntityRef Target, EntityRef Creator, int damage"),
        (63, "ModificatorStateChanged", "-", 379, "EntityRef Entity, int ModificatorTypeId"),
        (64, "NearestDoorChanged", "no", 383, "EntityRef CharacterEntity, int ColliderId"),
        (65, "NoBurstShotDenied", "-", 389, ""),
        (66, "NoiseCreated", "no", 397, "NoiseType Type, EntityRef Creator, EntityRef Entity, FPVector3 Position, FP Distance, int ColliderId"),
        (67, "ObstacleDestroyed", "no", 401, "int Index"),
        (68, "Paused", "no", 409, "FP Duration"),
        (69, "PlayerCharacterCreated", "yes", 419, "PlayerRef PlayerRef, EntityRef Entity"),
        (70, "PlayerCharacterDied", "yes", 421, "PlayerRef PlayerRef, PlayerRef KillerPlayerRef"),
        (71, "PlayerCreated", "no", 431, "PlayerRef PlayerRef"),
        (72, "PlayerDied", "no", 433, "PlayerRef PlayerRef"),
        (73, "PlayerEquippedAll", "no", 439, "PlayerRef PlayerRef, byte Result"),
        (74, "PlayerExtracted", "no", 443, "PlayerRef PlayerRef"),
        (75, "PlayerInventoryArmorRefreshed", "no", 449, "PlayerRef PlayerRef, InventoryItem HeadArmor, InventoryItem BodyArmor, InventoryItem LegsArmor"),
        (76, "PlayerInventoryRefreshed", "yes", 457, "PlayerRef PlayerRef"),
        (77, "PreExplosionTriggered", "no", 461, "EntityRef Creator, EntityRef RelatedEntity, FP Delay, FP Radius, FPVector3 Position"),
        (78, "ProjectileCollided", "no", 463, "EntityRef Entity, EntityRef Owner, FPVector3 ProjectilePosition, EntityRef Weapon"),
        (79, "QuestChanged", "no", 467, "PlayerRef PlayerRef, Quest Quest"),
        (80, "ReloadCanceledForNoAmmo", "no", 479, "EntityRef Entity"),
        (81, "ReloadMagazineFinished", "no", 487, "EntityRef Entity"),
        (82, "ReloadMagazineStarted", "no", 491, "EntityRef Entity, FP Duration"),
        (83, "ReloadRemoved", "no", 499, "EntityRef Entity"),
        (84, "RespawnFinished", "yes", 503, "EntityRef Entity, PlayerRef Player"),
        (85, "RespawnStarted", "yes", 509, "EntityRef CorpseEntityOwner, EntityRef KillerEntityOwner, FP Duration"),
        (86, "RollStarted", "no", 521, "EntityRef Entity, FP Duration, FPVector2 Direction"),
        (87, "Shot", "no", 523, "Shot Shot"),
        (88, "ShotCollided", "no", 541, "Shot Shot, EntityRef Entity, FPVector3 Position"),
        (89, "ShotMaxRangeReached", "no", 547, "Shot Shot"),
        (90, "StaminaChanged", "no", 557, "EntityRef Entity, FP OldValue, FP NewValue, FP Max"),
        (91, "StaminaConsumeNotAvailable", "no", 563, "EntityRef Entity, QBoolean IsContinuous"),
        (92, "SupplyHealTriggered", "-", 569, ""),
        (93, "SupplySpawned", "-", 571, ""),
        (94, "TutorialStepCompleted", "-", 577, ""),
        (95, "TutorialStepStarted", "-", 587, ""),
        (96, "UnPaused", "no", 593, ""),
    ];

    /// <summary>
    /// The range comes from the table's own length, so a forgotten row would only shorten the
    /// theory and not fail it. The comparison with FrameEvents.Count in the fact below is what
    /// catches that case.
    /// </summary>
    public static TheoryData<int> Ids => new(Enumerable.Range(0, Catalogue.Length));

    /// <summary>
    /// Guards the assumption the theory rests on: if this fails, Catalogue[id] may return the row
    /// of another id, and the theory's failures then say little. Look at this result first.
    /// </summary>
    [Fact]
    public void TheCatalogueHoldsEveryIdOnce()
    {
        // The sequences are compared element by element, so one assertion rules out a gap, a
        // duplicate, a wrong order and a differing count. With ids 0, 2, 1, for example, it fails
        // at index 1.
        Assert.Equal(Enumerable.Range(0, FrameEvents.Count), Catalogue.Select(e => e.Id));
        // FrameEvents.Count and the EventTypes list are separate members, so the list is measured
        // too. An extra type at its end would otherwise go unnoticed, since the theory only
        // indexes up to the table's length.
        Assert.Equal(Catalogue.Length, FrameEvents.EventTypes.Count);
    }

    /// <summary>
    /// Runs as one test case per id, so a broken event is reported by its number and does not hide
    /// failures in later ones. Within a case the first failing assertion ends the check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void EachIdKeepsItsClassDeliveryHashSeedAndFields(int id)
    {
        // The row's own Id is discarded because the fact above proves that it equals the position.
        var (_, name, synced, seed, fields) = Catalogue[id];
        var type = FrameEvents.GetEventType(id);
        // Activator needs a public parameterless constructor on the class. The cast fails the case
        // if the registered type does not derive from EventBase. Id and Flags are read from this
        // fresh instance, so they have to be right straight after construction, before any field
        // is filled in.
        var created = (EventBase)Activator.CreateInstance(type)!;

        // The comparison is exact, so a renamed class fails here even if its id, seed and fields
        // are unchanged.
        Assert.Equal("Event" + name, type.Name);
        // The method and the list are two ways to reach a type by id; requiring the very same Type
        // object keeps them from drifting apart.
        Assert.Same(type, FrameEvents.EventTypes[id]);
        // Comparing tuples puts id and delivery into one failure message. For id 20 the expected
        // pair is (20, "yes"), for id 0 it is (0, "no").
        Assert.Equal((id, synced), (created.Id, Delivery(created.Flags)));
        // HashSeed has to be public and either static or const, because GetField without binding
        // flags finds only public members and GetValue(null) supplies no instance. If the field is
        // missing or hidden, the null lookup throws and the case fails.
        Assert.Equal(seed, (int)type.GetField("HashSeed")!.GetValue(null)!);
        // DeclaredOnly leaves out what EventBase and other ancestors declare, so the table lists
        // only the event's own fields. Reflection promises no order, hence the sort by metadata
        // token, which follows declaration order. Swapping two fields therefore fails even if
        // names and types stay the same. An event without fields joins to an empty string, as the
        // row of id 15 expects.
        Assert.Equal(fields, string.Join(", ", type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken)
            .Select(f => Alias(f.FieldType) + " " + f.Name)));
    }

    /// <summary>
    /// Matches whole combinations and not single bits, so an event with one flag too many or too
    /// few cannot pass as "yes" or "no". Such a value falls through to its own flag text, which
    /// equals none of the table's three marks and shows the odd combination in the failure message.
    /// </summary>
    private static string Delivery(EventFlags flags) => flags switch
    {
        EventFlags.None => "-",
        EventFlags.Synced | EventFlags.Server | EventFlags.Client => "yes",
        EventFlags.Server | EventFlags.Client => "no",
        _ => flags.ToString(),
    };

    /// <summary>
    /// Type.Name gives "Int32" and "Byte", while the table uses the C# keywords for these two.
    /// Other types keep their plain name, so a field of type short would read "Int16" in the table
    /// unless it gets an alias here.
    /// </summary>
    private static string Alias(Type type) => type == typeof(int) ? "int" : type == typeof(byte) ? "byte" : type.Name;
}
