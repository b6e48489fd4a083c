using Kestrin.Client.Core.Pools;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>The base of the indicators drawn on the ground; pooled like any other effect.</summary>
public abstract class AimIndicator : PooledBehaviour
{
    /// <summary>Switches the indicator's object, only when its state differs.</summary>
    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }
}
