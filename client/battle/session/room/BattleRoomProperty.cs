namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>The keys of a battle room's custom properties; "C0", "C1" and "C2" are listed in the lobby for the filter.</summary>
public static class BattleRoomProperty
{
    /// <summary>Every player that ever entered the room, as player keys without separator (text).</summary>
    public const string Players = "C0";

    /// <summary>Players counted in the room (32-bit).</summary>
    public const string ActivePlayerCount = "C1";

    /// <summary>The room's player limit (32-bit).</summary>
    public const string MaxPlayerCount = "C2";

    /// <summary>The creator's battle type (8-bit).</summary>
    public const string BattleType = "B";

    /// <summary>The creator's battle scene (8-bit).</summary>
    public const string BattleScene = "S";

    /// <summary>The creator's battle index (32-bit).</summary>
    public const string BattleIndex = "K";

    /// <summary>The format of a player key: "|P" + user id + "|"; the key is also a boolean property of a player that joined.</summary>
    public const string PlayerFormat = "|P{0}|";

    /// <summary>The player key of <paramref name="userId"/>.</summary>
    public static string PlayerKey(string? userId) => "|P" + userId + "|";
}
