using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>An account that a login can restore.</summary>
[MessagePackObject]
public class RestorableUserDto
{
    /// <summary>Creates the entry.</summary>
    /// <param name="usrId">The numeric user id.</param>
    /// <param name="nick">The player name.</param>
    [SerializationConstructor]
    public RestorableUserDto(int usrId, string? nick)
    {
        UsrId = usrId;
        Nick = nick;
    }

    /// <summary>The numeric user id.</summary>
    [Key(0)]
    public int UsrId { get; }

    /// <summary>The player name.</summary>
    [Key(1)]
    public string? Nick { get; }
}
