using System.Numerics;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The bodies of a model's ragdoll: kinematic while animated, thrown away from the hit on death.</summary>
public sealed class RagdollController(Rigidbody[] ragdoll, Rigidbody? hips)
{
    public const float HorizontalDieForceFactor = 350;
    public const float VerticalDieForce = 200;

    private readonly Rigidbody[] _ragdoll = ragdoll ?? [];

    public void Init() => SetIsKinematic(true);

    public void SetIsKinematic(bool isKinematic)
    {
        foreach (var body in _ragdoll)
        {
            body.IsKinematic = isKinematic;
        }
    }

    public void Activate(Vector3 hitDir)
    {
        SetIsKinematic(false);
        hips?.AddForce(DieImpulse(hitDir), ForceMode.Impulse);
    }

    /// <summary>The push a death gives the hips: away from the hit and upward.</summary>
    public static Vector3 DieImpulse(Vector3 hitDir) =>
        new(-HorizontalDieForceFactor * hitDir.X, VerticalDieForce, -HorizontalDieForceFactor * hitDir.Z);
}
