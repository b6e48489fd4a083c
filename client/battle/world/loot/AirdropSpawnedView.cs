using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>An airdrop's crate: its lid swings to 270° once opened, and its blink goes off for good.</summary>
public sealed partial class AirdropSpawnedView : InteractableObject
{
    private static readonly Vector3 OpenAngles = new(270, 0, 0);

    [ViewPart(Optional = true)] private Transform? _chestCapRoot = null;
    [ViewPart(Optional = true)] private SceneObject? _blinkEffect = null;

    /// <summary>The lid.</summary>
    public Transform? ChestCapRoot => _chestCapRoot;

    /// <summary>The blink effect.</summary>
    public SceneObject? BlinkEffect => _blinkEffect;

    /// <summary>Lid open (270° about x) or shut; opening also ends the blink. Without a lid nothing happens.</summary>
    public void SetOpenView(bool isOpen)
    {
        if (_chestCapRoot is not { } lid)
        {
            return;
        }

        lid.LocalEulerAngles = isOpen ? OpenAngles : Vector3.Zero;
        if (isOpen)
        {
            DisableBlink();
        }
    }

    /// <summary>Switches the blink off.</summary>
    public void DisableBlink() => _blinkEffect?.SetActive(false);
}
