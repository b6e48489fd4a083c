using Kestrin.Client.Core.Pools;

namespace Kestrin.Client.Battle.World.Interaction;

/// <summary>A marker under a selectable object; nothing in the battle shows it yet.</summary>
public sealed class SelectableIndicator : PooledBehaviour
{
    /// <summary>Shows or hides the marker.</summary>
    public void SetActive(bool value) => SceneObject.SetActive(value);
}
