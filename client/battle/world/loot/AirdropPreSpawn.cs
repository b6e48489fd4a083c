using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>An airdrop's place before and after the crate lands: the glitch first, then the crate under its parent.</summary>
public sealed partial class AirdropPreSpawn : PooledBehaviour
{
    [ViewPart(Optional = true)] private SceneObject? _glitchViewRoot = null;
    [ViewPart(Optional = true)] private Transform? _lootViewParent = null;

    /// <summary>Where the crate view hangs (the object itself when none is set).</summary>
    public Transform LootViewParent => _lootViewParent ?? Transform;

    /// <summary>The glitch shown before the crate lands.</summary>
    public SceneObject? GlitchViewRoot => _glitchViewRoot;

    /// <summary>The chest's place shown (true) or the glitch (false).</summary>
    public void SetChestView(bool isActive)
    {
        _glitchViewRoot?.SetActive(!isActive);
        if (_lootViewParent is { } parent && parent != Transform)
        {
            parent.SceneObject.SetActive(isActive);
        }
    }
}
