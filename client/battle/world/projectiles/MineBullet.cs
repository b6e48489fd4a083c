using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>A mine's bullet, with the effect it shows just before it blows.</summary>
public sealed partial class MineBullet : Bullet
{
    [ViewPart(Optional = true)] private SceneObject? _preExplodeEffect = null;

    /// <summary>Shows or hides the pre-explosion effect.</summary>
    public void TogglePreExplodeFx(bool isActive)
    {
        if (_preExplodeEffect is { } effect && effect.ActiveSelf != isActive)
        {
            effect.SetActive(isActive);
        }
    }
}
