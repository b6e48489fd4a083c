namespace Kestrin.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces every loaded scene; objects that survive scene loads stay.</summary>
    Single,

    /// <summary>The new scene is loaded next to the others.</summary>
    Additive,
}
