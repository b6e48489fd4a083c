using Kestrin.Engine.SceneGraph;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>The aim sector of a gun with its spread sector, which shows only while the spread is the wider one.</summary>
public sealed partial class LinearAimIndicator : AimIndicator
{
    [ViewPart] private MeshAimIndicator? _aimIndicator = null;
    [ViewPart] private MeshAimIndicator? _spreadIndicator = null;

    /// <summary>The aim sector.</summary>
    public MeshAimIndicator AimSector => _aimIndicator!;

    /// <summary>The spread sector.</summary>
    public MeshAimIndicator SpreadSector => _spreadIndicator!;

    /// <summary>Sets both sectors; the spread one shows only when <paramref name="angle"/> is below <paramref name="spreadAngle"/>.</summary>
    public void SetSettings(float angle, float spreadAngle, float range, float width, int count)
    {
        _spreadIndicator!.SceneObject.SetActive(angle < spreadAngle);
        _aimIndicator!.SetSettings(angle, range, width, count);
        _spreadIndicator.SetSettings(spreadAngle, range, width, count);
    }

    /// <summary>Sets and fills both sectors; <paramref name="callback"/> runs once for each.</summary>
    public void Animate(float angle, float spreadAngle, float range, float width, int count, float duration, Action? callback)
    {
        _aimIndicator!.Animate(angle, range, width, count, duration, callback);
        _spreadIndicator!.Animate(spreadAngle, range, width, count, duration, callback);
    }

    /// <summary>The gun of both sectors.</summary>
    public void SetWeapon(ShotWeapon? weapon)
    {
        _aimIndicator!.SetWeapon(weapon);
        _spreadIndicator!.SetWeapon(weapon);
    }
}
