/*
 * Decides once, for each registered component type, whether adding or removing it has listeners,
 * and keeps a notifier only where some system implements the matching signal.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Systems;

public sealed partial class SystemSchedule
{
    /// <summary>
    /// Empty until BuildComponentNotifiers runs, so an earlier lookup throws for any index.
    /// </summary>
    private ComponentNotifier?[] _added = [];
    private ComponentNotifier?[] _removed = [];

    internal ComponentNotifier? AddedNotifier(int type) => _added[type];

    internal ComponentNotifier? RemovedNotifier(int type) => _removed[type];

    // One slot per registered type; a slot stays empty when no system listens, so adding such a component costs a null test.
    private void BuildComponentNotifiers()
    {
        var types = ComponentRegistry.TypesArray;
        _added = new ComponentNotifier?[types.Length];
        _removed = new ComponentNotifier?[types.Length];
        foreach (var info in types)
        {
            _added[info.Index] = NotifierFor(typeof(ISignalOnComponentAdded<>), typeof(ComponentAddedNotifier<>), info.Type);
            _removed[info.Index] = NotifierFor(typeof(ISignalOnComponentRemoved<>), typeof(ComponentRemovedNotifier<>), info.Type);
        }
    }

    private ComponentNotifier? NotifierFor(Type signal, Type notifier, Type component)
    {
        var signalType = signal.MakeGenericType(component);
        // Needs _systems filled first. The signal is closed over one component type, so a system
        // listening for another type does not match.
        if (!_systems.Any(signalType.IsInstanceOfType))
        {
            return null;
        }

        return (ComponentNotifier)Activator.CreateInstance(notifier.MakeGenericType(component))!;
    }
}
