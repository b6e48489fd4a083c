/*
 * Loads the art library's models into engines and checks that the names in the balance resolve,
 * that two loads give equal meshes, and that the character rigs and their animators behave.
 * NewEngine makes an engine with the library registered, and Load turns a resource path into its
 * meshes. The animation tests set parameters on an instantiated character, move time by hand with
 * Advance in steps of 1/30 second, and then read the bones or the current state. Each test
 * disposes the engines it makes.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrin.Content.Art.Models;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Engine;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Xunit.Abstractions;

namespace Kestrin.Content.Tests.Art;

public sealed class ModelTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_model_the_starter_balance_names_is_made_and_loads()
    {
        var balance = Sources.Load();
        var needed = ArtLibrary.Needed(balance).ToList();

        // The table covers every kind the views load.
        foreach (var kind in (string[])["character", "gun", "melee weapon", "grenade", "aid kit", "backpack", "armour", "loot box"])
        {
            // An owner is its kind, a space and a name, as in "melee weapon 99", so the prefix
            // includes the space.
            Assert.Contains(needed, n => n.Owner.StartsWith(kind + " ", StringComparison.Ordinal));
        }

        Assert.Empty(ArtLibrary.Gaps(balance));
        using var engine = NewEngine();
        // The pattern catches both null, when nothing loads, and an empty list, when something
        // loads but has no mesh. Distinct keeps a path with several owners from being loaded
        // again.
        var empty = needed.Select(n => n.Path).Distinct().Where(path => Load(engine, path) is not { Count: > 0 }).ToList();
        Assert.Empty(empty);
    }

    [Fact]
    public void A_name_without_a_model_is_an_error_that_names_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Require("Weapons/RayGun"));
        Assert.Contains("Weapons/RayGun", error.Message, StringComparison.Ordinal);
        // This call has no assert because Require throws for an unknown name, so returning at all
        // is the pass.
        ArtLibrary.Require("Weapons/Mac10Pve");

        // The tutorial gun shares its model; a gun with no model at all is a build problem naming the gun.
        Assert.Equal("Weapons/Mac10Pve", ModelPaths.Weapon(GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Mac10Pve_Tutorial));
        var balance = Sources.Load();
        var melee = balance.Weapons!.OfType<MeleeWeapon>().First();
        // An enum cast is not checked, so 99 goes through and becomes part of the path. The class
        // and attacks come from a real weapon, so the missing model is the one new gap.
        balance.Weapons = [.. balance.Weapons!, new MeleeWeapon(melee.Class, (MeleeWeaponName)99, melee.Attacks)];
        var gap = Assert.Single(ArtLibrary.Gaps(balance));
        Assert.Equal(("Weapons/Melee/99", "melee weapon 99"), gap);
    }

    [Fact]
    public void Two_loads_in_two_engines_give_identical_mesh_data()
    {
        // The time includes making the engine and is only written to the output; no assert depends
        // on it.
        var watch = Stopwatch.StartNew();
        using var first = NewEngine();
        var a = ArtLibrary.Paths.Select(p => (p, Load(first, p))).ToList();
        watch.Stop();
        output.WriteLine($"{ArtLibrary.Paths.Count} models made in {watch.ElapsedMilliseconds} ms, {a.Sum(m => m.Item2?.Sum(x => x.VertexCount) ?? 0)} vertices");
        using var second = NewEngine();
        foreach (var (path, meshes) in a)
        {
            var again = Load(second, path);
            // Null means the path gave no model, mesh or material, and then the second engine must
            // give none either.
            if (meshes is null)
            {
                Assert.Null(again);
                continue;
            }

            Assert.NotNull(again);
            // The counts are compared first, so the loop below cannot index past the end of the
            // second list.
            Assert.Equal(meshes.Count, again.Count);
            for (var i = 0; i < meshes.Count; i++)
            {
                Assert.Equal(meshes[i].Vertices, again[i].Vertices);
                Assert.Equal(meshes[i].Normals, again[i].Normals);
                Assert.Equal(meshes[i].Colors, again[i].Colors);
                Assert.Equal(meshes[i].Triangles, again[i].Triangles);
                // One NaN or infinite coordinate makes the sum non-finite, so a single check
                // covers all three.
                Assert.All(meshes[i].Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{path}: a vertex is not finite"));
            }
        }
    }

    [Fact]
    public void Character_types_are_told_apart_by_their_bodies_and_every_rig_has_its_parts()
    {
        using var engine = NewEngine();
        var looks = new Dictionary<string, CharacterType>();
        foreach (var type in Enum.GetValues<CharacterType>().Where(t => t != CharacterType.None))
        {
            var model = engine.Instantiate(engine.Resources.Load<SceneObject>(ModelPaths.Character(type))!);
            foreach (var part in (string[])["Hips/Spine/Head/HeadRoot", "Hips/Spine/BackpackRoot", "Hips/Spine/RightArm/RightHand/RightHandHolder", "HudRoot", "Visual/Body", "Visual/Legs", "Visual/Head"])
            {
                Assert.True(model.Transform.Find(part) is not null, $"{type} has no {part}");
            }

            Assert.NotNull(model.GetComponent<Animator>()?.Controller);
            // A character's look is its set of distinct vertex colours. Sorting them makes the key
            // independent of renderer and vertex order, so two types with different shapes but the
            // same colours still count as alike.
            var colours = string.Join(",", model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)
                .SelectMany(r => r.Mesh!.Colors).Select(c => c.ToString()).Distinct().Order(StringComparer.Ordinal));
            Assert.True(looks.TryAdd(colours, type), $"{type} looks just like {looks.GetValueOrDefault(colours)}");
        }

        // Bosses stand taller than soldiers.
        Assert.True(Height(engine, CharacterType.BossCannoneer) > Height(engine, CharacterType.Male) * 1.4f);
    }

    /// <summary>
    /// Gives each character type except None its own test case, so a failure in one body does not
    /// hide the others.
    /// </summary>
    public static TheoryData<CharacterType> Bodies() => [.. Enum.GetValues<CharacterType>().Where(t => t != CharacterType.None)];

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_parameter_mix_for_100_frames_keeps_the_rig_finite_and_on_its_feet(CharacterType type)
    {
        using var engine = NewEngine();
        var template = engine.Resources.Load<SceneObject>(ModelPaths.Character(type))!;
        var human = ModelPaths.Humans.Contains(type);
        // Humans and monsters have different animator parameters. Humans get two bools, one
        // integer and the first three of their floats; monsters get their full lists and no
        // integer.
        var (bools, ints, floats, triggers) = human
            ? (["IsAiming", "IsKnockout"], ["MovingMode"], CharacterAnimators.HumanFloats.Take(3).ToArray(), CharacterAnimators.HumanTriggers)
            : (CharacterAnimators.MonsterBools.ToArray(), Array.Empty<string>(), CharacterAnimators.MonsterFloats.ToArray(), CharacterAnimators.MonsterTriggers);
        // The values go well outside the 0 to 1.5 that the movement test uses for Run, to show
        // that extreme input does not break the pose.
        float[] values = [-5, 0, 0.5f, 1.5f, 100];
        var model = engine.Instantiate(template);
        var animator = model.GetComponent<Animator>()!;
        // The bones are in the order of the enum's values, which lets the hips be found below by
        // casting Bone.Hips to an index. That holds only while the values run from zero without
        // gaps.
        var bones = Enum.GetValues<Bone>().Select(b => model.Transform.Find(RigLayout.PathOf(b))!).ToArray();
        // Each bit of flags is one parameter, the bools in the low bits and the integers above
        // them. For a human, 5 is binary 101: IsAiming is true, IsKnockout is false and MovingMode
        // is 1.
        for (var flags = 0; flags < 1 << (bools.Length + ints.Length); flags++)
        {
            foreach (var value in values)
            {
                // The null in front adds a pass without a trigger. The animator is not reset
                // between passes, so each mix starts from the pose and state the one before it
                // left.
                foreach (var trigger in triggers.Prepend(null))
                {
                    for (var i = 0; i < bools.Length; i++)
                    {
                        animator.SetBool(bools[i], (flags & (1 << i)) != 0);
                    }

                    for (var i = 0; i < ints.Length; i++)
                    {
                        animator.SetInteger(ints[i], (flags >> (bools.Length + i)) & 1);
                    }

                    foreach (var name in floats)
                    {
                        animator.SetFloat(name, value);
                    }

                    if (trigger is not null)
                    {
                        animator.SetTrigger(trigger);
                    }

                    // 100 frames of 1/30 second are about 3.3 seconds for each mix.
                    for (var frame = 0; frame < 100; frame++)
                    {
                        animator.Advance(1 / 30f);
                    }

                    foreach (var bone in bones)
                    {
                        var p = bone.Position;
                        var r = bone.LocalRotation;
                        Assert.True(float.IsFinite(p.X + p.Y + p.Z + r.X + r.Y + r.Z + r.W), $"{type}: {bone.SceneObject.Name} not finite after {trigger}");
                        // A bone can be finite and still fly away from the body, so its distance
                        // from the model's root is limited too.
                        Assert.InRange(Vector3.Distance(p, model.Transform.Position), 0, 6);
                    }

                    Assert.InRange(bones[(int)Bone.Hips].Position.Y, 0, 3);
                }
            }
        }
    }

    [Fact]
    public void Clips_cover_what_humans_and_monsters_do_and_loops_join()
    {
        foreach (var (type, names) in (ReadOnlySpan<(CharacterType, IReadOnlyList<string>)>)[(CharacterType.Male, ClipName.Human), (CharacterType.RangeMonster, ClipName.Monster), (CharacterType.BossConvoy, ClipName.Monster)])
        {
            var clips = RigClips.For(BodyPlan.For(type), ModelPaths.Humans.Contains(type));
            // Both sides are sorted, so this compares the full sets: a missing clip fails, and so
            // does an extra one.
            Assert.Equal(names.Order(), clips.Keys.Order());
            foreach (var clip in clips.Values)
            {
                Assert.NotEmpty(clip.Tracks);
                foreach (var track in clip.Tracks)
                {
                    var (min, max) = JointLimits.Of(track.Bone, track.Property);
                    Assert.All(track.Keys, k => Assert.InRange(k.Value, min, max));
                    // Only looping clips need their first and last keys to agree, and the values
                    // must be exactly equal, not just close.
                    Assert.True(!clip.Loop || track.Keys[0].Value == track.Keys[^1].Value, $"{type} {clip.Name}: {track.Bone} {track.Property} jumps at the loop");
                }
            }
        }

        // The clips of the two monster bodies were matched to this list above, so a name missing
        // from it also means those bodies have no such clip.
        Assert.DoesNotContain(ClipName.Roll, ClipName.Monster);
        Assert.DoesNotContain(ClipName.Heal, ClipName.Monster);
        Assert.DoesNotContain(ClipName.Loot, ClipName.Monster);
        Assert.DoesNotContain(ClipName.Throw, ClipName.Monster);
        Assert.DoesNotContain(ClipName.Hit, ClipName.Monster);
    }

    [Theory]
    [InlineData(1, 0f, "Move")]
    [InlineData(1, 0.5f, "Walk")]
    [InlineData(1, 1f, "Run")]
    [InlineData(1, 1.5f, "Sprint")]
    [InlineData(0, 0f, "Crouch")]
    [InlineData(0, 0.5f, "CrouchWalk")]
    public void The_soldier_moves_in_the_state_the_run_value_and_moving_mode_call_for(int movingMode, float run, string state)
    {
        using var engine = NewEngine();
        var animator = engine.Instantiate(engine.Resources.Load<SceneObject>(ModelPaths.Character(CharacterType.Female))!).GetComponent<Animator>()!;
        animator.SetInteger("MovingMode", movingMode);
        animator.SetFloat("Run", run);
        // Ten frames are a third of a second, by which time the animator must have settled in the
        // expected state.
        for (var frame = 0; frame < 10; frame++)
        {
            animator.Advance(1 / 30f);
        }

        Assert.Equal(state, animator.GetCurrentStateInfo(0).State.Name);
    }

    /// <summary>
    /// The multiplier is a playback speed, so seconds times multiplier is the clip's length at
    /// normal speed: 2, 3, 1 and 3 seconds for the four rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f, "Reload")]
    [InlineData(1f, 1.5f, 2f, "ReloadRifle")]
    [InlineData(2f, 0.5f, 2f, "ReloadShotgun")]
    [InlineData(3f, 6f, 0.5f, "ReloadSniper")]
    public void A_reload_fills_the_reload_time_of_its_weapon_type(float weaponType, float seconds, float multiplier, string state)
    {
        using var engine = NewEngine();
        var model = engine.Instantiate(engine.Resources.Load<SceneObject>(ModelPaths.Character(CharacterType.Male))!);
        var animator = model.GetComponent<Animator>()!;
        // Reload states are read from the upper body's layer, whose index is its place in
        // HumanLayers, so that list must keep the order of the animator's layers.
        var upper = CharacterAnimators.HumanLayers.ToList().IndexOf("UpperBody");
        animator.SetFloat("WeaponType", weaponType);
        animator.SetFloat("ReloadMultiplier", multiplier);
        animator.SetTrigger("Reload");
        // One frame has to run for the trigger to take effect before the state is read.
        animator.Advance(1 / 30f);
        Assert.True(animator.GetCurrentStateInfo(upper).IsName(state), $"reloading plays {animator.GetCurrentStateInfo(upper).State.Name}");

        // Just before the reload time is up the clip still plays; just after, the layer has let go.
        for (var t = 1 / 30f; t < seconds - 0.1f; t += 1 / 30f)
        {
            animator.Advance(1 / 30f);
        }

        Assert.True(animator.GetCurrentStateInfo(upper).IsName(state));
        for (var i = 0; i < 6; i++)
        {
            animator.Advance(1 / 30f);
        }

        Assert.True(animator.GetCurrentStateInfo(upper).IsName("Empty"));
    }

    /// <summary>
    /// Measures a new instance at its HudRoot, so the result is the height of that anchor and not
    /// of the mesh itself.
    /// </summary>
    private static float Height(EngineRuntime engine, CharacterType type)
    {
        var model = engine.Instantiate(engine.Resources.Load<SceneObject>(ModelPaths.Character(type))!);
        return model.Transform.Find(CharacterRig.Parts.HudRoot)!.Position.Y;
    }

    /// <summary>
    /// The art library is registered before the engine is handed out, so that loads by path can
    /// find its models. The caller owns the engine and must dispose it.
    /// </summary>
    private static EngineRuntime NewEngine()
    {
        var engine = new EngineRuntime(new ManualTimeSource());
        ArtLibrary.Register(engine.Resources, engine.Graphics);
        return engine;
    }

    // The meshes a path gives: a model's renderers, or the mesh or material asset itself (no mesh); null when nothing loads.
    private static List<Mesh>? Load(EngineRuntime engine, string path)
    {
        // A path is tried as a model first, then as a mesh, then as a material. Inactive renderers
        // count as well, and OfType drops those that have no mesh.
        if (engine.Resources.Load<SceneObject>(path) is { } template)
        {
            return [.. template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).OfType<Mesh>()];
        }

        return engine.Resources.Load<Mesh>(path) is { } mesh ? [mesh] : engine.Resources.Load<Material>(path) is not null ? [] : null;
    }
}
