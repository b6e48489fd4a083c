namespace Kestrin.Relay.Client;

/// <summary>
/// The registered callback targets, one list per callback group. A target joins every group whose interface it
/// implements. Lists are replaced, never changed in place, so a target added or removed inside a callback takes
/// effect from the next callback on and the running one walks the list it started with.
/// </summary>
internal sealed class CallbackTargets
{
    public IConnectionCallbacks[] Connection { get; private set; } = [];

    public IMatchmakingCallbacks[] Matchmaking { get; private set; } = [];

    public IInRoomCallbacks[] InRoom { get; private set; } = [];

    public void Add(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Connection = With(Connection, target);
        Matchmaking = With(Matchmaking, target);
        InRoom = With(InRoom, target);
    }

    public void Remove(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Connection = Without(Connection, target);
        Matchmaking = Without(Matchmaking, target);
        InRoom = Without(InRoom, target);
    }

    private static T[] With<T>(T[] list, object target) =>
        target is T typed && Array.IndexOf(list, typed) < 0 ? [.. list, typed] : list;

    private static T[] Without<T>(T[] list, object target) =>
        target is T typed && Array.IndexOf(list, typed) >= 0 ? [.. list.Where(t => !ReferenceEquals(t, typed))] : list;
}
