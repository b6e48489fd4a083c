namespace Kestrin.Client.Core.Quality;

/// <summary>A frame-rate cap in frames per second.</summary>
#pragma warning disable CA1707 // The names are the numbers they stand for.
public enum Fps
{
    /// <summary>No cap chosen.</summary>
    None = 0,

    /// <summary>30.</summary>
    _30 = 30,

    /// <summary>35.</summary>
    _35 = 35,

    /// <summary>40.</summary>
    _40 = 40,

    /// <summary>45.</summary>
    _45 = 45,

    /// <summary>50.</summary>
    _50 = 50,

    /// <summary>55.</summary>
    _55 = 55,

    /// <summary>60.</summary>
    _60 = 60,
}
#pragma warning restore CA1707
