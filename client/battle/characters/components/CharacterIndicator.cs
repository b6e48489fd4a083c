/*
 * Places a bot's marker slightly above a given point and switches its object and its legacy
 * animation on or off. The animation and particle parts are optional, so the members that use them
 * also have an answer for when one is absent.
 */
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;

namespace Kestrin.Client.Battle.Characters.Components;

/// <summary>The pooled marker over a bot of an indication class; it animates while the bot pursues.</summary>
public sealed partial class CharacterIndicator : PooledBehaviour
{
    public const float OffsetY = 0.15f;

    [ViewPart(Optional = true)] private LegacyAnimation? _animation = null;
    [ViewPart(Optional = true)] private ParticleSystem? _particleSystem = null;
    [ViewPart(Optional = true)] private BotIndicationType _botIndicationType = BotIndicationType.None;

    public BotIndicationType BotIndicationType => _botIndicationType;

    /// <summary>
    /// False both when the animation is disabled and when there is none.
    /// </summary>
    public bool IsAnimationActive => _animation?.Enabled ?? false;

    public void SetPosition(Vector3 position) => Transform.Position = position + new Vector3(0, OffsetY, 0);

    public void SetVisual(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    public void SetAnimationActive(bool isActive)
    {
        if (_animation is { } animation && animation.Enabled != isActive)
        {
            animation.Enabled = isActive;
        }
    }

    /// <summary>
    /// Falls back to white (1, 1, 1, 1) without a particle system, so callers need no null check.
    /// </summary>
    public Vector4 GetColor() => _particleSystem?.StartColor ?? Vector4.One;
}
