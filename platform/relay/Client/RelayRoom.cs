namespace Kestrin.Relay.Client;

/// <summary>
/// The room a client is in, kept up to date from the relay's messages. Setting a property or the visibility sends
/// the change; the relay applies it and tells every member.
/// </summary>
public sealed class RelayRoom
{
    private readonly RelayClient _client;
    private readonly Dictionary<string, object> _properties;
    private readonly SortedDictionary<int, RelayPlayer> _players = [];

    internal RelayRoom(RelayClient client, string name, int maxPlayers, bool isVisible, bool isOpen, Dictionary<string, object> properties)
    {
        _client = client;
        Name = name;
        MaxPlayers = maxPlayers;
        IsVisibleField = isVisible;
        IsOpen = isOpen;
        _properties = properties;
    }

    /// <summary>The room's name (the relay names new rooms with a GUID).</summary>
    public string Name { get; }

    public int MaxPlayers { get; }

    /// <summary>Whether it takes new players.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Whether join-random requests may find it; setting it sends the change.</summary>
    public bool IsVisible
    {
        get => IsVisibleField;
        set
        {
            IsVisibleField = value;
            _client.SendRoomFlags(value, IsOpen);
        }
    }

    /// <summary>Players with a live connection.</summary>
    public int PlayerCount => _players.Values.Count(p => !p.IsInactive);

    /// <summary>Every player with a place, by slot, inactive ones included.</summary>
    public IReadOnlyDictionary<int, RelayPlayer> Players => _players;

    /// <summary>The slot of the master client.</summary>
    public int MasterClientSlot { get; internal set; }

    public IReadOnlyDictionary<string, object> CustomProperties => _properties;

    internal bool IsVisibleField { get; set; }

    /// <summary>Sends one property (no compare-and-set: the last write the relay sees wins).</summary>
    /// <exception cref="ArgumentException">The value is not text, int, bool or byte.</exception>
    public bool SetCustomProperty(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Wire.PropertyCodec.IsSupported(value))
        {
            throw new ArgumentException($"Property \"{key}\" must be text, int, bool or byte.", nameof(value));
        }

        _properties[key] = value;
        return _client.SendProperty(key, value);
    }

    internal void Apply(IReadOnlyDictionary<string, object> changed)
    {
        foreach (var (key, value) in changed)
        {
            _properties[key] = value;
        }
    }

    internal void Put(RelayPlayer player) => _players[player.Slot] = player;

    internal void Remove(int slot) => _players.Remove(slot);
}
