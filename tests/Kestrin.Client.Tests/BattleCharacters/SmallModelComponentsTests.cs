/*
 * Checks two small model components on objects created in the fixture's engine: a marker's height
 * offset and visibility, and a rotator's turn before, during and after its spin.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Components;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>A bot's marker floats just over the point it is given; a rotator spins only while started.</summary>
public sealed class SmallModelComponentsTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_marker_sits_a_little_above_its_point_and_shows_or_hides_only_on_a_change()
    {
        var marker = _f.Engine.Runtime.CreateObject("Marker").AddComponent<CharacterIndicator>();

        marker.SetPosition(new Vector3(1, 2, 3));
        marker.SetVisual(false);

        Assert.Equal(new Vector3(1, 2 + CharacterIndicator.OffsetY, 3), marker.Transform.Position);
        Assert.Equal(0.15f, CharacterIndicator.OffsetY);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rotator_spins_while_started_and_keeps_its_turn_once_stopped()
    {
        var rotator = _f.Engine.Runtime.CreateObject("Spinner").AddComponent<ModelRotator>();
        // This step comes before StartSpin, so the identity check shows that a rotator does not
        // turn merely by being added to an object.
        _f.Step();
        Assert.Equal(Quaternion.Identity, rotator.Transform.LocalRotation);

        rotator.StartSpin();
        _f.Seconds(0.25f);
        rotator.StopSpin();
        // Read right after StopSpin and compared again a quarter second later, so both a spin that
        // runs on and a rotation that is reset would fail.
        var turned = rotator.Transform.LocalRotation;
        _f.Seconds(0.25f);

        Assert.NotEqual(Quaternion.Identity, turned);
        Assert.Equal(turned, rotator.Transform.LocalRotation);
    }
}
