using System.Collections;
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>An artillery shell: it hangs high over its landing point and falls onto it when its view asks.</summary>
public sealed partial class ArtHitBullet : Bullet
{
    [ViewPart(Optional = true)] private Transform? _root = null;
    [ViewPart(Optional = true)] private float _height = 100f;

    /// <summary>The falling shell.</summary>
    public Transform? Root => _root;

    /// <summary>Falls from where the shell hangs to just under the ground over <paramref name="time"/> seconds.</summary>
    public void SimulateFall(float time) => StartRoutine(Fall(time));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        var position = Transform.Position;
        Transform.Position = position with { Y = 0 };
        if (_root is { } root)
        {
            root.LocalPosition = new Vector3(0, _height, 0);
        }
    }

    private IEnumerator Fall(float duration)
    {
        if (_root is not { } root)
        {
            yield break;
        }

        var start = root.LocalPosition;
        var target = new Vector3(0, -1, 0);
        var t = 0f;
        while (t < duration)
        {
            root.LocalPosition = start + ((target - start) * Math.Clamp(t / duration, 0f, 1f));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }
    }
}
