/*
 * Checks the arc indicator for thrown weapons, the aura indicator and the raycast converter
 * against exact positions, sizes and colours. The constructor registers the aim prefabs with a
 * fresh test engine, and the tests then load and instantiate indicators from them. Arc settings
 * are given first, UpdateMagnitude then picks a share of the range, and an engine step follows
 * before the result is read.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

public sealed class ArcAndAuraIndicatorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public ArcAndAuraIndicatorTests() => AimPrefabs.Register(_engine.Runtime);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Blast radius and expected decal scale. Radius 3 gives 6, while 0.5 would give 1 and is
    /// raised to 2, as is 0.
    /// </summary>
    public static TheoryData<float, float> DecalScales => new()
    {
        { 0.5f, 2f },
        { 0f, 2f },
        { 3f, 6f },
    };

    [Theory]
    [MemberData(nameof(DecalScales))]
    public void TheLandingMark_IsTwiceTheBlastRadius_AtLeast2(float damageRadius, float scale)
    {
        var arc = Arc();
        arc.SetSettings(new Vector3(0, 1, 0), Vector3.Zero, Vector3.UnitZ, 10, damageRadius, Vector4.One);

        Assert.Equal(new Vector3(scale), arc.Decal.Transform.LocalScale);
    }

    [Fact]
    public void TheArc_EndsOnTheGroundAtItsShareOfTheRange_RisingAFifthOfTheHeightFactor()
    {
        var arc = Arc();
        var colour = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        arc.SetSettings(new Vector3(1, 1.5f, 2), Vector3.Zero, new Vector3(0, 0, 3), 10, 1, colour);

        arc.UpdateMagnitude(0.5f);
        _engine.Step();

        // The direction has length 3 but counts only as a direction: z is 2 + 10 * 0.5 = 7, not
        // 17. The height drops from 1.5 to the ground at 0.
        Assert.Equal(new Vector3(1, 0, 7), arc.Decal.Transform.Position);
        Assert.Equal(42, arc.Mesh!.VertexCount);
        Assert.Equal(240, arc.Mesh.Triangles.Length);
        // The ribbon takes the colour's red, green and blue but has its own alpha; the decal takes
        // the colour unchanged.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, ArcAimIndicator.RibbonAlpha), arc.Material.GetColor("_MainColor"));
        Assert.Equal(colour, arc.DecalMaterial.GetColor("_Color"));

        // Two units of throw on flat ground rise 0.8 at the middle with the default height factor of 4.
        var points = arc.CalculatePoints(Vector3.Zero, new Vector3(0, 0, 2), 3);
        Assert.Equal(new Vector3(0, 0.8f, 1), points[1]);

        arc.UpdateMagnitude(0f);
        _engine.Step();
        // With no magnitude the mark lies on the ground directly below the start point.
        Assert.Equal(new Vector3(1, 0, 2), arc.Decal.Transform.Position);
    }

    [Fact]
    public void TheAura_ScalesItsMarkToTheDiameter_OnTheWorldAxes()
    {
        var aura = _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<AuraAimIndicator>(AimPrefabs.AuraAimIndicatorPath)!, null);
        // Turned on purpose beforehand, so the identity rotation below proves that SetSettings
        // resets it.
        aura.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        aura.SetSettings(new Vector3(4, 0, 4), 3, new Vector4(1, 0, 0, 1));

        Assert.Equal(new Vector3(6), aura.TargetDecal.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, aura.Transform.Rotation);
        Assert.Equal(new Vector3(4, 0, 4), aura.Transform.Position);
    }

    [Fact]
    public void TheConverter_AnswersFalseWithZeroesWithoutABattle()
    {
        Assert.False(AimRaycastConverter.TryGetRaycastPoint(null, Vector3.One, Vector3.UnitZ, default, 0.5f, out var hit, out var distance));
        Assert.Equal((Vector3.Zero, 0f), (hit, distance));
        Assert.False(AimRaycastConverter.HasLinecastWall(null, Vector3.Zero, Vector3.One, out hit));
        Assert.False(AimRaycastConverter.HasRaycastWall(null, Vector3.Zero, Vector3.UnitX, 5, 0, out hit));
        Assert.Equal(Vector3.Zero, hit);
    }

    /// <summary>
    /// Works only after the constructor has registered the prefabs, since the load goes by path.
    /// </summary>
    private ArcAimIndicator Arc() => _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<ArcAimIndicator>(AimPrefabs.ArcAimIndicatorPath)!, null);
}
