using System.Collections.Frozen;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Data.Fighters;

public unsafe partial struct Character
{
    private const byte P = (byte)ActionIntersection.Parallel;
    private const byte S = (byte)ActionIntersection.Switch;
    private const byte C = (byte)ActionIntersection.Cant;
    private const int ActionCount = 15;

    /// <summary>Each single-bit action's matrix index (its bit number).</summary>
    public static readonly FrozenDictionary<CharacterAction, byte> ActionsToNumberTable = BuildNumberTable();

    /// <summary>
    /// The action matrix, row-major: [index of the running action * 15 + index of the new action] holds the
    /// <see cref="ActionIntersection"/>. The diagonal is never read.
    /// </summary>
    public static ReadOnlySpan<byte> ActionMatrix =>
    [
        S, P, P, P, S, P, P, P, S, C, P, P, S, P, P, // Move
        P, S, C, P, S, S, S, S, S, S, P, P, S, P, S, // Attack
        P, C, S, P, C, C, C, C, C, C, P, P, C, P, S, // Throwing
        P, P, P, S, S, P, P, P, P, P, P, P, S, P, S, // Crouch
        C, C, C, C, S, C, C, C, P, C, C, P, C, P, S, // Roll
        P, C, S, P, S, S, S, S, S, S, P, P, S, P, S, // Reload
        P, C, S, P, P, C, S, S, P, P, P, P, P, P, S, // Switch
        P, C, C, P, S, C, S, S, C, S, P, P, S, P, S, // Heal
        P, C, C, P, C, C, P, C, S, C, C, S, C, P, S, // Inventory
        S, S, S, S, S, S, S, S, C, S, C, S, S, S, S, // LootUnlock
        P, P, P, P, P, P, P, P, P, P, S, P, P, P, P, // DoorUnlock
        P, P, P, P, P, P, P, P, P, P, P, S, P, P, S, // TakeDamage
        P, S, C, S, S, S, S, C, S, S, P, P, S, P, S, // Sprint
        P, P, P, P, P, P, P, P, P, P, P, P, P, S, S, // ConsumableAim
        P, C, C, C, C, C, C, C, C, C, P, C, C, C, S, // Knockout
    ];

    public readonly bool HasAction(CharacterAction action) => (Actions & action) == action;

    public readonly bool IsActionAvailable(Frame frame, CharacterAction action) => GetMaxIntersection(Actions, action) != ActionIntersection.Cant;

    public readonly bool IsActionAvailable(Frame frame, CharacterAction action, out ActionIntersection intersection)
    {
        intersection = GetMaxIntersection(Actions, action);
        return intersection != ActionIntersection.Cant;
    }

    /// <summary>
    /// Starts <paramref name="action"/> unless a running action forbids it, first switching off the running actions it
    /// replaces (lowest bit first). An instant action is added and removed at once. True when held or started.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The action is not a single action.</exception>
    public bool TryAddAction(Frame frame, CharacterAction action, bool isInstant)
    {
        RequireSingle(action);
        if (HasAction(action))
        {
            return true;
        }

        var intersection = GetMaxIntersection(Actions, action);
        if (intersection == ActionIntersection.Cant)
        {
            return false;
        }

        if (intersection == ActionIntersection.Switch)
        {
            foreach (var running in GetSwitchActions(Actions, action))
            {
                RemoveAction(frame, running);
            }
        }

        AddAction(frame, action);
        if (isInstant)
        {
            RemoveAction(frame, action);
        }

        return true;
    }

    /// <summary>Ends <paramref name="action"/> when every bit of it is held; signals and then tells the client.</summary>
    public void RemoveAction(Frame frame, CharacterAction action)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!HasAction(action))
        {
            return;
        }

        Actions &= ~action;
        var stored = StoredSelf(frame);
        foreach (var receiver in frame.Signal<ISignalCharacterActionRemoved>())
        {
            receiver.OnCharacterActionRemoved(frame, stored, action);
        }

        frame.Events.CharacterActionRemoved(Entity, action);
    }

    /// <summary>Starts the action when it should run and is not held; ends it when it should not and is held.</summary>
    public void SetActionState(Frame frame, CharacterAction action, bool isActive)
    {
        var held = HasAction(action);
        if (isActive && !held)
        {
            TryAddAction(frame, action, false);
        }
        else if (!isActive && held)
        {
            RemoveAction(frame, action);
        }
    }

    /// <summary>The relation of a new action to a running one.</summary>
    /// <exception cref="KeyNotFoundException">Either is not a single action.</exception>
    public static ActionIntersection GetIntersectionType(CharacterAction myAction, CharacterAction newAction)
    {
        if (myAction == CharacterAction.None || newAction == CharacterAction.None)
        {
            return ActionIntersection.Parallel;
        }

        if (myAction == newAction)
        {
            return ActionIntersection.Switch;
        }

        return (ActionIntersection)ActionMatrix[(ActionsToNumberTable[myAction] * ActionCount) + ActionsToNumberTable[newAction]];
    }

    /// <summary>The strongest relation of <paramref name="action"/> to any running action; stops at the first <see cref="ActionIntersection.Cant"/>.</summary>
    public static ActionIntersection GetMaxIntersection(CharacterAction actions, CharacterAction action)
    {
        RequireSingle(action);
        var max = ActionIntersection.Parallel;
        foreach (var running in new ActionBits(actions))
        {
            var intersection = GetIntersectionType(running, action);
            if (intersection == ActionIntersection.Cant)
            {
                return intersection;
            }

            if (intersection > max)
            {
                max = intersection;
            }
        }

        return max;
    }

    /// <summary>The running actions (of the value passed in) that <paramref name="action"/> switches off, lowest bit first.</summary>
    public static SwitchActions GetSwitchActions(CharacterAction actions, CharacterAction action)
    {
        RequireSingle(action);
        return new(actions, action);
    }

    // Only the fifteen single actions have a matrix index; None is accepted everywhere.
    private static void RequireSingle(CharacterAction action)
    {
        if (action != CharacterAction.None && !ActionsToNumberTable.ContainsKey(action))
        {
            throw new KeyNotFoundException($"No action matrix index for {action}.");
        }
    }

    private void AddAction(Frame frame, CharacterAction action)
    {
        if (HasAction(action))
        {
            return;
        }

        Actions |= action;
        var stored = StoredSelf(frame);
        foreach (var receiver in frame.Signal<ISignalCharacterActionAdded>())
        {
            receiver.OnCharacterActionAdded(frame, stored, action);
        }

        frame.Events.CharacterActionAdded(Entity, action);
    }

    private readonly Character* StoredSelf(Frame frame) => frame.Has<Character>(Entity) ? frame.GetPointer<Character>(Entity) : null;

    private static FrozenDictionary<CharacterAction, byte> BuildNumberTable()
    {
        var table = new Dictionary<CharacterAction, byte>();
        foreach (var value in Enum.GetValues<CharacterAction>())
        {
            if (value != CharacterAction.None)
            {
                table.Add(value, (byte)table.Count);
            }
        }

        return table.ToFrozenDictionary();
    }

    /// <summary>The set bits of an action set, lowest first, without allocating.</summary>
    public readonly struct ActionBits(CharacterAction actions)
    {
        public Enumerator GetEnumerator() => new((uint)actions);

        public struct Enumerator(uint remaining)
        {
            private uint _remaining = remaining;

            public CharacterAction Current { get; private set; }

            public bool MoveNext()
            {
                if (_remaining == 0)
                {
                    return false;
                }

                var bit = _remaining & (uint)-(int)_remaining;
                _remaining &= ~bit;
                Current = (CharacterAction)(int)bit;
                return true;
            }
        }
    }

    /// <summary>The lazy sequence of <see cref="GetSwitchActions"/>.</summary>
    public readonly struct SwitchActions(CharacterAction actions, CharacterAction action)
    {
        public Enumerator GetEnumerator() => new(new ActionBits(actions).GetEnumerator(), action);

        /// <summary>Everything it yields, in order (for tests and tools).</summary>
        public List<CharacterAction> ToList()
        {
            var list = new List<CharacterAction>();
            foreach (var value in this)
            {
                list.Add(value);
            }

            return list;
        }

        public struct Enumerator(ActionBits.Enumerator bits, CharacterAction action)
        {
            private ActionBits.Enumerator _bits = bits;

            public readonly CharacterAction Current => _bits.Current;

            public bool MoveNext()
            {
                while (_bits.MoveNext())
                {
                    if (GetIntersectionType(_bits.Current, action) == ActionIntersection.Switch)
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }
}
