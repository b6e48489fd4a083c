/*
 * Checks by reflection that the event classes, their ids and the raise methods on FrameEvents
 * follow the same rules. Expected values are computed where possible: flags come from two id
 * lists, seeds from a prime search and fields from metadata order. The hash tests fill fields with
 * non-default values made by NonDefault, which calls itself through WithFirstSettableField for
 * nested records. The remaining tests cover refused ids and the typed Game property.
 */
using System.Reflection;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests;

public sealed class EventCatalogueTests
{
    // The client delivers these only from verified frames; the second set has no flags because nothing raises them.
    private static readonly int[] SyncedIds = [20, 21, 24, 26, 27, 29, 30, 32, 33, 36, 38, 47, 69, 70, 76, 84, 85];
    /// <summary>
    /// Must not overlap with SyncedIds, since the flag rule looks here first. The 10 ids here and
    /// the 17 synced ones leave 70 of the 97 with the plain server and client flags.
    /// </summary>
    private static readonly int[] NeverRaisedIds = [10, 17, 48, 57, 63, 65, 92, 93, 94, 95];

    /// <summary>
    /// A method counts as a raise operation by its return type alone, so a public helper on
    /// FrameEvents that returned an event would be picked up too and upset the count and the name
    /// check.
    /// </summary>
    private static readonly MethodInfo[] RaiseOperations = typeof(FrameEvents)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => typeof(EventBase).IsAssignableFrom(m.ReturnType))
        .ToArray();

    public static TheoryData<int> Ids => new(Enumerable.Range(0, FrameEvents.Count));

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryIdNamesAClassWithThatIdItsFlagsAndItsPrimeSeed(int id)
    {
        var type = FrameEvents.GetEventType(id);
        var created = (EventBase)Activator.CreateInstance(type)!;
        // The never-raised list is asked first, and whatever is in neither list must be unsynced.
        // A new event therefore needs an entry in a list unless it is raised without Synced.
        var expectedFlags = NeverRaisedIds.Contains(id) ? EventFlags.None
            : SyncedIds.Contains(id) ? EventFlags.Synced | EventFlags.Server | EventFlags.Client
            : EventFlags.Server | EventFlags.Client;

        Assert.Equal(id, created.Id);
        Assert.Equal(expectedFlags, created.Flags);
        // Ties the seed to the id: id 0 takes the 12th prime, 37, and id 48 the 60th, 281.
        // Inserting an event in the middle would shift the seeds of all later ones.
        Assert.Equal(Prime(id + 12), (int)type.GetField("HashSeed")!.GetValue(null)!);
        Assert.Equal(-1, FrameEvents.GetParentEventID(id));
        // Holds in both directions: a raised event needs a method returning its exact type, and a
        // never-raised one must not have any.
        Assert.Equal(!NeverRaisedIds.Contains(id), RaiseOperations.Any(m => m.ReturnType == type));
    }

    [Fact]
    public void IdsFollowTheNamesExceptTheChargeDashOne()
    {
        var names = Enumerable.Range(0, FrameEvents.Count).Select(id => FrameEvents.GetEventType(id).Name).ToList();
        Assert.Equal("EventChargeDashStateChanged", names[48]);
        // Id 48 is the one name out of order, so it is taken out before the comparison, after its
        // position has been asserted. Ordinal order matters: KnockoutStarted (51) precedes
        // KnockoutsRecovered (52) only because upper-case S sorts before lower-case s.
        names.RemoveAt(48);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
    }

    /// <summary>
    /// Valid ids run from 0 to 96, so -1 and 97 are the nearest values outside; the 97 has to move
    /// when the catalogue grows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(97)]
    [InlineData(int.MinValue)]
    public void AnIdOutsideTheCatalogueIsRefused(int id)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FrameEvents.GetEventType(id));
        Assert.Equal("eventID", error.ParamName);
    }

    [Fact]
    public void EachRaiseOperationTakesItsEventsFieldsInOrder()
    {
        // 97 events less the 10 never raised. The count also keeps the loop below from passing on
        // an empty or shortened list.
        Assert.Equal(87, RaiseOperations.Length);
        foreach (var operation in RaiseOperations)
        {
            var eventType = operation.ReturnType;
            Assert.Equal("Event" + operation.Name, eventType.Name);
            var fields = FieldsOf(eventType);
            var parameters = operation.GetParameters();
            // Names are lower-cased because fields and parameters differ in casing. A parameter
            // passed by reference reports a by-ref type, so it is unwrapped to its element type
            // before it is compared with the field's.
            Assert.Equal(
                fields.Select(f => (f.Name.ToLowerInvariant(), f.FieldType)),
                parameters.Select(p => (p.Name!.ToLowerInvariant(), p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType)));
        }
    }

    // A field left out of the hash would let a second, different event of the same tick pass as a repeat.
    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryFieldChangesTheHash(int id)
    {
        var type = FrameEvents.GetEventType(id);
        var seed = (int)type.GetField("HashSeed")!.GetValue(null)!;
        var fields = FieldsOf(type);
        if (fields.Length == 0)
        {
            // With no fields to mix in, the hash has to be the bare seed.
            Assert.Equal(seed, Activator.CreateInstance(type)!.GetHashCode());
            return;
        }

        foreach (var field in fields)
        {
            var plain = Activator.CreateInstance(type)!;
            var changed = Activator.CreateInstance(type)!;
            // Only one field differs between the two instances, so a equal hash can only mean that
            // this field is ignored or that its test value hashes like the default.
            field.SetValue(changed, NonDefault(field.FieldType));
            Assert.True(plain.GetHashCode() != changed.GetHashCode(), $"{type.Name}.{field.Name} does not reach the hash");
        }
    }

    [Fact]
    public void HashesChainTheFieldsInOrderFromTheSeed()
    {
        var entity = new EntityRef(3, 2);
        var added = new EventAchievementAdded { Entity = entity, PlayerRef = PlayerRef.FromIndex(4), Type = (AchievementType)2 };
        // Each step multiplies by 31 and adds the next field's hash, beginning with 37 * 31 = 1147
        // plus the entity's hash. The player at index 4 adds 5 and the enum value adds 2. Overflow
        // has to wrap, hence unchecked.
        Assert.Equal(unchecked((((((37 * 31) + entity.GetHashCode()) * 31) + PlayerRef.FromIndex(4).GetHashCode()) * 31) + 2), added.GetHashCode());
        Assert.Equal(5, PlayerRef.FromIndex(4).GetHashCode());

        Assert.Equal(new EventObstacleDestroyed { Index = 9 }.GetHashCode(), new EventObstacleDestroyed { Index = 9 }.GetHashCode());
        Assert.NotEqual(new EventObstacleDestroyed { Index = 9 }.GetHashCode(), new EventObstacleDestroyed { Index = 10 }.GetHashCode());
        Assert.Equal([103, 107, 593], new BattleEvent[] { new EventBattleTimeReset(), new EventBossConvoySpawned(), new EventUnPaused() }.Select(e => e.GetHashCode()));
    }

    [Fact]
    public void GameIsTheDeliveringSessionAndAnythingElseIsACastError()
    {
        var shot = new EventShot();
        Assert.Null(shot.Game);
        ((EventBase)shot).Game = "not a session";
        // The base property accepts any object, so the wrong assignment succeeds; the cast happens
        // when the typed property is read. Null passes that cast, as the assertions around this
        // one show.
        Assert.Throws<InvalidCastException>(() => shot.Game);

        var instantiated = new EventEntityInstantiated { Game = null };
        Assert.Null(instantiated.Game);
    }

    private static FieldInfo[] FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken).ToArray();

    private static object NonDefault(Type type)
    {
        // Enums have to be handled before the switch: they are value types but not primitive, so
        // they would otherwise land in the record arm. The value 1 need not be a defined member.
        if (type.IsEnum)
        {
            return Enum.ToObject(type, 1);
        }

        // Arm order matters: FP, the vectors and the references are structs as well and must be
        // matched before the general value-type arm. Primitives become 7 in their own type, while
        // bool and reference types end in the exception.
        return type switch
        {
            _ when type.IsPrimitive && type != typeof(bool) => Convert.ChangeType(7, type, System.Globalization.CultureInfo.InvariantCulture),
            _ when type == typeof(FP) => FP.FromInt(3),
            _ when type == typeof(FPVector2) => new FPVector2(1, 2),
            _ when type == typeof(FPVector3) => new FPVector3(1, 2, 3),
            _ when type == typeof(QBoolean) => QBoolean.True,
            _ when type == typeof(EntityRef) => new EntityRef(3, 1),
            _ when type == typeof(PlayerRef) => PlayerRef.FromIndex(2),
            _ when type.IsValueType && !type.IsPrimitive => WithFirstSettableField(type),
            _ => throw new NotSupportedException(type.Name),
        };
    }

    // Records: change the first field whose kind is known; the record's own hash covers the rest.
    private static object WithFirstSettableField(Type type)
    {
        // The struct stays boxed in an object, so SetValue changes this very box and the caller
        // gets the changed value.
        var value = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            // A field of an unsupported kind is skipped and the next one tried. Since a nested
            // record with nothing to change throws NotSupportedException too, the outer record
            // also moves on to its next field.
            try
            {
                field.SetValue(value, NonDefault(field.FieldType));
                return value;
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or MissingMethodException)
            {
            }
        }

        throw new NotSupportedException($"No field of {type.Name} to change.");
    }

    /// <summary>
    /// Positions count from 1 and must not be lower. For position 3 the search counts 2, 3 and 5,
    /// skips 4 and returns 5. Candidate 2 has an empty divisor range and so passes as prime; the
    /// counter rises only when the divisor test has passed.
    /// </summary>
    private static int Prime(int position)
    {
        var found = 0;
        for (var candidate = 2; ; candidate++)
        {
            if (Enumerable.Range(2, Math.Max(0, candidate - 2)).All(d => candidate % d != 0) && ++found == position)
            {
                return candidate;
            }
        }
    }
}
