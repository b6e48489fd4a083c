using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Backend.Session;

/// <summary>
/// What one call's handler works on: the caller's user and the slices loaded for it, the call's clock and random
/// source, the balance and the call's store transaction.
/// </summary>
public sealed class PlayerSession
{
    private readonly Dictionary<string, byte[]> _loaded = new(StringComparer.Ordinal);

    /// <summary>Creates the session of one call.</summary>
    public PlayerSession(BackendMethod method, IPlayerStoreTransaction store, ServerBalance balance, IGameTime clock, IRandomGenerator random, string? presentedToken)
    {
        Method = method;
        Store = store;
        Balance = balance;
        Clock = clock;
        Random = random;
        PresentedToken = presentedToken;
    }

    /// <summary>The called method.</summary>
    public BackendMethod Method { get; }

    /// <summary>The call's transaction.</summary>
    public IPlayerStoreTransaction Store { get; }

    /// <summary>The balance.</summary>
    public ServerBalance Balance { get; }

    /// <summary>The call's clock.</summary>
    public IGameTime Clock { get; }

    /// <summary>The call's random source.</summary>
    public IRandomGenerator Random { get; }

    /// <summary>The token the caller sent, if any.</summary>
    public string? PresentedToken { get; }

    /// <summary>The caller's user id, once known.</summary>
    public int? UserId { get; private set; }

    /// <summary>The caller's state; empty until a user is attached.</summary>
    public PlayerState State { get; private set; } = new();

    /// <summary>A token issued by this call, sent back in the "token" trailer.</summary>
    public string? IssuedToken { get; set; }

    /// <summary>Further trailers of the answer.</summary>
    public List<KeyValuePair<string, string>> Trailers { get; } = [];

    /// <summary>Attaches a user and loads its stored slices.</summary>
    public void Attach(int userId)
    {
        UserId = userId;
        _loaded.Clear();
        foreach (var (name, bytes) in Store.LoadSlices(userId))
        {
            _loaded[name] = bytes;
        }

        State = PlayerSlices.Read(_loaded);
    }

    /// <summary>Attaches a user that has nothing stored yet, with a state to store.</summary>
    public void AttachNew(int userId, PlayerState state)
    {
        UserId = userId;
        _loaded.Clear();
        State = state;
    }

    /// <summary>Stores every slice whose bytes differ from what was loaded.</summary>
    public void SaveChanges()
    {
        if (UserId is not { } userId)
        {
            return;
        }

        foreach (var slice in PlayerSlices.All)
        {
            var bytes = slice.Write(State);
            if (bytes is null)
            {
                // A slice the call dropped (the ended battle) must not come back on the next load.
                if (_loaded.Remove(slice.Name))
                {
                    Store.DeleteSlice(userId, slice.Name);
                }

                continue;
            }

            if (_loaded.TryGetValue(slice.Name, out var before) && before.AsSpan().SequenceEqual(bytes))
            {
                continue;
            }

            Store.SaveSlice(userId, slice.Name, bytes);
            _loaded[slice.Name] = bytes;
        }
    }
}
