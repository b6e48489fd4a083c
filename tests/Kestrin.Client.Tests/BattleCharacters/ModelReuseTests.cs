/*
 * Covers what happens to a character body at death and when the pool hands it out again. One test
 * checks the push on the ragdoll's hips. The other takes a body through arming, death, fading and
 * return to the pool, then measures its first frame back and looks for anything left over from its
 * earlier life.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class ModelReuseTests : IDisposable
{
    private readonly ModelFixture _f = new();
    /// <summary>
    /// Fixtures made inside the measured runs stay alive until the test ends, because the asserts
    /// after the measurement still read their objects.
    /// </summary>
    private readonly List<ModelFixture> _fresh = [];

    public void Dispose()
    {
        _fresh.ForEach(f => f.Dispose());
        _f.Dispose();
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -350f, 200f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 200f, 350f)]
    [InlineData(0.5f, 0.5f, 0.5f, -175f, 200f, -175f)]
    public void A_death_pushes_the_hips_away_from_the_hit(float x, float y, float z, float ix, float iy, float iz)
    {
        // The push is -350 times the hit's x and z with a fixed 200 upwards; the hit's y is
        // ignored. A hit of (0.5, 0.5, 0.5) gives (-175, 200, -175).
        Assert.Equal(new Vector3(ix, iy, iz), RagdollController.DieImpulse(new Vector3(x, y, z)));

        // With a mass of 2, the expected velocity is half the impulse: (-350, 200, 0) becomes
        // (-175, 100, 0).
        var hips = _f.Engine.Runtime.CreateObject("Hips").AddComponent<Rigidbody>(b => b.Mass = 2);
        var limb = _f.Engine.Runtime.CreateObject("Limb").AddComponent<Rigidbody>();
        var ragdoll = new RagdollController([hips, limb], hips);
        ragdoll.Init();
        Assert.True(hips.IsKinematic && limb.IsKinematic);
        ragdoll.Activate(new Vector3(x, y, z));
        Assert.False(hips.IsKinematic || limb.IsKinematic);
        Assert.Equal(new Vector3(ix, iy, iz) / 2, hips.Velocity);
    }

    [Theory]
    [InlineData(CharacterType.Male)]
    [InlineData(CharacterType.MeleeMonster)]
    public void A_body_reused_after_a_death_stands_up_animated_and_solid_with_empty_hands(CharacterType type)
    {
        // Filled in by the measured lambda, so after several runs they hold the objects of the
        // last one.
        CharacterModel model = null!, again = null!;
        WeaponModel? gun = null;
        DitherClipFadeableView fade = null!;

        // Each run on a fresh fixture: the body's first frame back is measured.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var f = new ModelFixture();
            _fresh.Add(f);
            var pools = f.Pools();
            model = pools.Get<CharacterModel>("Characters/" + type)!;
            gun = f.Weapons.CreateWeapon(ShotWeaponName.AKM, [], -1);
            if (model is PlayerCharacterModel player)
            {
                player.ActiveEquipPoint = EquipPointType.FirstWeapon;
            }

            model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
            f.Step();
            // A value other than zero is left behind on purpose, so the later check for zero
            // proves a reset.
            model.Animator!.SetFloat("WeaponType", 1);
            model.OnDie(true, Vector3.UnitX, Vector3.Zero, Quaternion.Identity);
            model.ToggleAnimator(false);
            // A man's death waits two seconds and dissolves over three, so 5.5 s leaves the body
            // fully hidden before it is freed.
            f.Seconds(5.5f);
            fade = model.SceneObject.GetComponent<DitherClipFadeableView>()!;
            Assert.False(fade.IsRendererVisualized);
            pools.Free(model, true);

            // Its first frame back makes nothing: its bones stay bound.
            again = pools.Get<CharacterModel>("Characters/" + type)!;
            // Only the stepped frame is inside the probe; taking the body from the pool may
            // allocate.
            return AllocationProbe.Of(() => f.Step());
        });

        // Without this the remaining asserts could pass on a newly made body and prove nothing
        // about reuse.
        Assert.Same(model, again);
        Assert.Equal(0, allocated);
        Assert.True(again.Animator!.Enabled);
        Assert.Equal(0f, again.Animator.GetFloat("WeaponType"));
        Assert.True(again.IsVisualsEnabled());
        Assert.True(fade.IsRendererVisualized);
        Assert.All(fade.GetRenderers(), r => Assert.True(r.Enabled));
        Assert.Equal(0f, FadeableViewTests.Drawn(again.BodyRenderer!, MaterialProperties.Dissolve));
        Assert.Equal(0f, FadeableViewTests.Drawn(again.BodyRenderer!, MaterialProperties.EmissionStrength));
        Assert.Null(again.CurrentItem);
        Assert.True(gun!.IsDestroyed);
        Assert.NotEqual("Death", again.Animator.GetCurrentStateInfo(0).State.Name);
    }
}
