using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Backend.Session;

/// <summary>
/// What one call's handler works on: the caller's user and the slices loaded for it, the call's clock and random
/// source, the balance and the call's unit of work on the store.
/// </summary>
public sealed class PlayerSession
{
    private readonly Dictionary<string, byte[]> _loaded = new(StringComparer.Ordinal);

    /// <summary>Creates the session of one call.</summary>
    /// <param name="method">The called method.</param>
    /// <param name="store">The call's unit of work.</param>
    /// <param name="balance">The balance.</param>
    /// <param name="clock">The call's clock.</param>
    /// <param name="random">The call's random source.</param>
    public PlayerSession(BackendMethod method, IPlayerStoreTransaction store, ServerBalance balance, IGameTime clock, IRandomGenerator random)
    {
        Method = method;
        Store = store;
        Balance = balance;
        Clock = clock;
        Random = random;
    }

    /// <summary>The called method.</summary>
    public BackendMethod Method { get; }

    /// <summary>The call's unit of work.</summary>
    public IPlayerStoreTransaction Store { get; }

    /// <summary>The balance.</summary>
    public ServerBalance Balance { get; }

    /// <summary>The call's clock.</summary>
    public IGameTime Clock { get; }

    /// <summary>The call's random source.</summary>
    public IRandomGenerator Random { get; }

    /// <summary>The caller's user id, once known.</summary>
    public int? UserId { get; private set; }

    /// <summary>The caller's account row, when the caller came with a token.</summary>
    public UserRecord? User { get; private set; }

    /// <summary>The caller's state; empty until a user is attached.</summary>
    public PlayerState State { get; private set; } = new();

    /// <summary>A token issued by this call, sent back in the "token" trailer.</summary>
    public string? IssuedToken { get; private set; }

    /// <summary>The generation of <see cref="IssuedToken"/>.</summary>
    public long? IssuedGeneration { get; private set; }

    /// <summary>Further trailers of the answer.</summary>
    public List<KeyValuePair<string, string>> Trailers { get; } = [];

    /// <summary>Attaches the caller's user and loads its stored slices; a write of the user meanwhile by another process fails the call's write.</summary>
    public void Attach(UserRecord user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Store.Watch(user);
        User = user;
        Load(user.Id);
    }

    /// <summary>Attaches a user that has nothing stored yet, with a state to store.</summary>
    public void AttachNew(int userId, PlayerState state)
    {
        UserId = userId;
        _loaded.Clear();
        State = state;
    }

    /// <summary>Sends a token back with the answer.</summary>
    public void IssueToken(string token, long generation)
    {
        IssuedToken = token;
        IssuedGeneration = generation;
    }

    /// <summary>Every slice whose bytes differ from what was loaded: its new bytes, or null for a slice the call dropped.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]?>> ChangedSlices()
    {
        var changes = new List<KeyValuePair<string, byte[]?>>();
        if (UserId is null)
        {
            return changes;
        }

        foreach (var slice in PlayerSlices.All)
        {
            // A slice nobody asked for is still the loaded array itself: nothing to write or compare.
            var bytes = slice.Stored(State);
            var stored = _loaded.TryGetValue(slice.Name, out var before);
            if (bytes is null ? stored : !stored || (!ReferenceEquals(before, bytes) && !before.AsSpan().SequenceEqual(bytes)))
            {
                changes.Add(new(slice.Name, bytes));
            }
        }

        return changes;
    }

    /// <summary>Keeps the changed slices for the call's commit.</summary>
    public void Save(IReadOnlyList<KeyValuePair<string, byte[]?>> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (UserId is not { } userId)
        {
            return;
        }

        foreach (var (name, bytes) in changes)
        {
            // A slice the call dropped (the ended battle) must not come back on the next load.
            if (bytes is null)
            {
                Store.DeleteSlice(userId, name);
                _loaded.Remove(name);
            }
            else
            {
                Store.SaveSlice(userId, name, bytes);
                _loaded[name] = bytes;
            }
        }
    }

    private void Load(int userId)
    {
        UserId = userId;
        _loaded.Clear();
        foreach (var (name, bytes) in Store.LoadSlices(userId))
        {
            _loaded[name] = bytes;
        }

        // A call on an account that lost a row would answer as if the player never had what it held.
        if (StoredStateCheck.FindMissing(_loaded) is { } missing)
        {
            throw new DamagedStateException(missing);
        }

        State = PlayerSlices.Read(_loaded);
    }
}
