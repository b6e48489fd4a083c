namespace Kestrin.Lockstep.Session;

/// <summary>How a session gets its confirmed input.</summary>
public enum GameMode
{
    /// <summary>One process: the local players' input loops back, with an optional artificial delay.</summary>
    Local = 0,

    /// <summary>Through a relay transport shared with the other peers.</summary>
    Multiplayer = 1,
}
