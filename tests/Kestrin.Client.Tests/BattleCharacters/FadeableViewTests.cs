/*
 * Checks how a character's renderers dissolve, hide and come back, and that doing so on a reused
 * body allocates nothing. Most tests drive the model's fade view, move time on with the fixture
 * and read the dissolve from the renderer's property block, while a counter records the callbacks.
 * Allocation tests build a fresh fixture per run, warm the body up outside the measured window and
 * measure only the part that must be free of garbage. The last tests cover the material changer
 * and two other fade views, which work on plain props.
 */
using System.Linq;
using System.Numerics;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class FadeableViewTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly List<ModelFixture> _fresh = [];
    private readonly PlayerCharacterModel _model;
    private readonly DitherClipFadeableView _fade;
    /// <summary>
    /// Counts callbacks from the fades. xUnit makes a new instance per case, so it starts at zero
    /// each time, and a test can tell a request that was acted on from one that was ignored.
    /// </summary>
    private int _changed;

    public FadeableViewTests()
    {
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _fade = _model.FadeableView!;
    }

    public void Dispose()
    {
        _fresh.ForEach(f => f.Dispose());
        _f.Dispose();
    }

    [Fact]
    public void A_fade_out_dissolves_hides_and_reports_once_and_a_second_request_starts_no_second_fade()
    {
        _fade.ToggleVisual(false, true, OnChanged);
        _f.Seconds(0.2f);
        // Both requests carry the same callback, so the count of one below shows that they did not
        // each finish a fade. The range check shows that the dissolve is still part way when the
        // second arrives.
        _fade.ToggleVisual(false, true, OnChanged);
        Assert.InRange(Dissolve(), 0.1f, 0.44f);
        _f.Seconds(0.4f);
        Assert.Equal(1, _changed);
        Assert.False(_fade.IsRendererVisualized);
        Assert.Equal(DitherClipFadeableView.DissolvedValue, Dissolve(), 3);
    }

    [Fact]
    public void Visuals_that_disagree_are_repaired_only_after_a_second()
    {
        // Fresh: visible wanted, no change recorded, so nothing is repaired however long it stands.
        _fade.ToggleVisual(true, false, OnChanged);
        // This wait is longer than the one second tested below, so the zero count comes from
        // having no recorded change and not from asking too early.
        _f.Seconds(1.5f);
        _fade.ToggleVisual(true, false, OnChanged);
        Assert.Equal(0, _changed);

        _fade.ToggleVisual(false, true, null);
        _fade.ToggleVisual(true, true, OnChanged);
        // No time passes between the two requests, so the callback ran inside the second call and
        // not at the end of a fade.
        Assert.Equal(1, _changed);
        _f.Seconds(0.5f);
        _fade.ToggleVisual(true, false, OnChanged);
        Assert.Equal(1, _changed);
        // Now 0.5 + 0.6 = 1.1 s have passed since the last change. A request with true as second
        // argument still leaves the count at 1, while the two with false raise it to 3.
        _f.Seconds(0.6f);
        _fade.ToggleVisual(true, true, OnChanged);
        Assert.Equal(1, _changed);
        _fade.ToggleVisual(true, false, OnChanged);
        _fade.ToggleVisual(true, false, OnChanged);
        Assert.Equal(3, _changed);
    }

    [Fact]
    public void A_fade_in_ends_solid_with_its_shadow_and_no_callback()
    {
        _fade.FadeOut(0.1f, null);
        _f.Seconds(0.2f);
        // The fade out before this was given no callback, so only this fade in could raise the
        // count. It must stay at zero even though the full second has run out.
        _fade.FadeIn(1f, OnChanged);
        _f.Seconds(1.05f);
        Assert.Equal(0f, Dissolve(), 3);
        Assert.True(_fade.IsRendererVisualized);
        Assert.Equal(0, _changed);
    }

    // Each run on a fresh body: its first reuse is measured.
    [Fact]
    public void A_reused_body_fades_and_dies_with_its_particles_and_dissolve_without_garbage()
    {
        // The delegate is made once out here, because turning the method into an Action inside the
        // measured window would itself allocate.
        Action changed = OnChanged;
        PlayerCharacterModel model = null!;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            (var f, model) = Fresh();
            // The body's first life runs outside the window, so one-time costs of first use are
            // not counted. What is measured is the same sequence after the body is spawned from
            // the pool again.
            FadeOutInAndDie(f, model, changed);
            model.SpawnFromPool();
            f.Step();
            return AllocationProbe.Of(() => FadeOutInAndDie(f, model, changed));
        });

        Assert.Equal(0, allocated);
        // A zero allocation would also result from doing nothing, so this confirms that the death
        // left a dissolve on the body.
        Assert.InRange(Dissolve(model), 0.01f, DitherClipFadeableView.DissolvedValue);
    }

    [Fact]
    public void A_toggled_fade_in_takes_as_long_as_the_dissolve_being_shown()
    {
        _fade.ToggleVisual(false, true, null);
        _f.Seconds(0.6f);
        _fade.ToggleVisual(true, false, null);
        _f.Seconds(0.2f);
        // At 0.2 s the fade in must be part way, which an instant change would fail. By 0.6 s it
        // must be solid, which a much slower one would fail.
        Assert.InRange(Dissolve(), 0.01f, DitherClipFadeableView.DissolvedValue - 0.01f);
        _f.Seconds(0.4f);
        Assert.Equal(0f, Dissolve(), 3);
    }

    [Fact]
    public void A_body_dressed_again_resets_and_fades_without_garbage_and_leaves_the_armour_materials_alone()
    {
        Action changed = OnChanged;
        PlayerCharacterModel model = null!;
        Material shared = null!;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            (var f, model) = Fresh();
            var fade = model.FadeableView!;
            // Two different armours are worn and faded before the measurement, so the window sees
            // a body that has already been through a change of materials.
            Dress(f, model, ArmorName.PunisherBody);
            fade.ResetVisual();
            FadeOutInAndDie(f, model, changed);
            Dress(f, model, ArmorName.IronRiderBody);
            fade.ResetVisual();
            FadeOutInAndDie(f, model, changed);

            // Each dressing assigns the armour's shared materials again, as a pooled body arriving in battle does.
            Dress(f, model, ArmorName.PunisherBody);
            // Taken after the last dressing, since it is compared with the body's material once
            // the fade has run.
            shared = model.BodyRenderer!.SharedMaterial!;
            return AllocationProbe.Of(() =>
            {
                fade.ResetVisual();
                fade.FadeOut(0.3f, changed);
                // Stops halfway through the 0.3 s fade, so that the dissolve read afterwards lies
                // strictly between solid and fully dissolved.
                f.Seconds(0.15f);
            });
        });

        Assert.Equal(0, allocated);
        Assert.InRange(Dissolve(model), 0.01f, DitherClipFadeableView.DissolvedValue - 0.01f);
        Assert.Same(shared, model.BodyRenderer!.SharedMaterial);
        // The dissolve is written to the renderer's property block. The shared material must stay
        // at 0 while this body is part way, or others drawn with it would dissolve too.
        Assert.Equal(0f, shared.GetFloat(MaterialProperties.Dissolve));
    }

    [Fact]
    public void A_fresh_helmet_and_gun_picked_up_fade_with_the_body_without_garbage()
    {
        Action changed = OnChanged;
        Renderer helmet = null!;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var (f, model) = Fresh();
            var fade = model.FadeableView!;
            Dress(f, model, ArmorName.PunisherBody);
            fade.ResetVisual();
            FadeOutInAndDie(f, model, changed);

            // Both come new from their builds, never faded, after the body left its pool, as a bot's do when it arrives.
            fade.ResetVisual();
            f.Models.SetupModel(model, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.None, BackpackName.None);
            model.ActiveEquipPoint = EquipPointType.FirstWeapon;
            model.SetItems(EquipPointType.FirstWeapon, f.Weapons.CreateWeapon(ShotWeaponName.Glock, [], -1), null, null, null);
            // Single throws unless exactly one helmet renderer is in the fade's list, so this also
            // checks that the new helmet joined the list before the fade starts.
            helmet = fade.GetRenderers().Single(r => r.SceneObject.Name.Contains("Helmet", StringComparison.Ordinal));
            return AllocationProbe.Of(() =>
            {
                fade.FadeOut(0.3f, changed);
                f.Seconds(0.15f);
            });
        });

        Assert.Equal(0, allocated);
        // Reads the helmet's own block and not the body's, so a helmet left behind by the fade
        // would be noticed.
        Assert.InRange(Drawn(helmet, MaterialProperties.Dissolve), 0.01f, DitherClipFadeableView.DissolvedValue - 0.01f);
    }

    // A pooled body whose earlier lives carried nothing arrives holding its guns: the fade's list of renderers takes
    // them in the arrival's frame.
    [Theory]
    [InlineData(CharacterType.Female)]
    [InlineData(CharacterType.RangeMonster)]
    public void A_body_first_seen_empty_handed_takes_its_guns_without_garbage(CharacterType type)
    {
        WeaponModel first = null!;
        DitherClipFadeableView fade = null!;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            // Fresh is called for its fixture; the male body that comes with it is left aside, and
            // a body of the tested type is made below.
            var f = Fresh().F;
            var model = f.Model<CharacterModel>(type);
            model.SetItems(EquipPointType.None, null, null, null, null);
            f.Step();
            // Both guns are built before the window, so only handing them to the body is measured.
            first = f.Weapons.CreateWeapon(ShotWeaponName.MP5, [], -1)!;
            var second = f.Weapons.CreateWeapon(ShotWeaponName.AKM, [], -1)!;
            fade = model.SceneObject.GetComponent<DitherClipFadeableView>()!;
            return AllocationProbe.Of(() => model.SetItems(EquipPointType.FirstWeapon, first, second, null, null));
        });

        Assert.Equal(0, allocated);
        // Leaving the guns out would also allocate nothing, so the list has to contain the first
        // one's renderer.
        Assert.Contains(fade.GetRenderers(), r => r.SceneObject == first.SceneObject);
    }

    /// <summary>
    /// The ways in which a part-dissolved piece leaves the fade and returns. It must be public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum Rejoin
    {
        HairShownAgainAfterAHelmet,
        HelmetPassedOnFromAFadingBody,
        HairHiddenWhenTheBodyWentBackToItsPool,
    }

    // Each piece was dissolved part way, then left the fade's renderers (hidden or taken off) and comes back on a
    // body that stands solid: nothing of the body may keep that part-done dissolve.
    [Theory]
    [InlineData(Rejoin.HairShownAgainAfterAHelmet)]
    [InlineData(Rejoin.HelmetPassedOnFromAFadingBody)]
    [InlineData(Rejoin.HairHiddenWhenTheBodyWentBackToItsPool)]
    public void A_piece_rejoining_a_solid_body_is_drawn_solid(Rejoin rejoin)
    {
        CharacterModel shown = _model;
        // The piece under test has to be on show when the fade begins: the helmet in the case that
        // passes it on, the hair under a bare head in the others.
        DressHead(_model, rejoin == Rejoin.HelmetPassedOnFromAFadingBody ? ArmorName.IronRiderHead : ArmorName.None);
        _fade.ToggleVisual(false, true, null);
        // Long enough for the dissolve to start but too short for it to finish, so the piece
        // leaves with a value in between.
        _f.Seconds(0.2f);
        switch (rejoin)
        {
            case Rejoin.HairShownAgainAfterAHelmet:
                // The helmet covers the hair in mid-dissolve. The body then finishes fading out
                // and comes back solid, each with 1.2 s to do it, and only then does the bare head
                // show the hair again.
                DressHead(_model, ArmorName.IronRiderHead);
                _f.Seconds(1.2f);
                _fade.ToggleVisual(true, false, null);
                _f.Seconds(1.2f);
                DressHead(_model, ArmorName.None);
                break;
            case Rejoin.HelmetPassedOnFromAFadingBody:
                // The first body gives up its helmet before the second is dressed, so that the
                // same piece can be handed on with its dissolve still in it.
                DressHead(_model, ArmorName.None);
                shown = _f.Model<PlayerCharacterModel>(CharacterType.Male);
                DressHead(shown, ArmorName.IronRiderHead);
                break;
            case Rejoin.HairHiddenWhenTheBodyWentBackToItsPool:
                var pools = _f.Pools();
                // This case uses a body taken from a pool, because it has to go back and be taken
                // out again. The helmet hides the hair just before the return, so the hair is out
                // of sight when the body is freed.
                var body = pools.Get<CharacterModel>("Characters/Male")!;
                var fade = body.SceneObject.GetComponent<DitherClipFadeableView>()!;
                fade.ToggleVisual(false, true, null);
                _f.Seconds(0.2f);
                _f.Models.SetupModel(body, CharacterType.Male, ArmorName.IronRiderHead, ArmorName.None, ArmorName.None, BackpackName.None);
                pools.Free(body, true);
                shown = pools.Get<CharacterModel>("Characters/Male")!;
                // Had the pool handed out another body, its hair would never have been dissolved
                // and the checks below would prove nothing.
                Assert.Same(body, shown);
                _f.Models.SetupModel(shown, CharacterType.Male, ArmorName.None, ArmorName.None, ArmorName.None, BackpackName.None);
                break;
        }

        _f.Step();
        // Only what is really drawn counts: inactive objects, invisible renderers and particle
        // systems are left out.
        Renderer[] drawn = [.. Enumerable.Where(shown.GetComponentsInChildren<Renderer>(false), r => r.IsVisible && r is not Kestrin.Engine.Particles.ParticleSystem)];
        // Assert.All passes on an empty list and says nothing of a missing piece, so the hair or
        // helmet must first be shown to be among the drawn renderers.
        Assert.Contains(drawn, r => r.SceneObject.Name.Contains(rejoin == Rejoin.HelmetPassedOnFromAFadingBody ? "Helmet" : "Hairs", StringComparison.Ordinal));
        Assert.All(drawn, r => Assert.Equal(0f, Drawn(r, MaterialProperties.Dissolve)));
    }

    [Fact]
    public void A_fade_of_no_time_ends_at_once_without_a_non_finite_value()
    {
        // Progress worked out as elapsed time over duration could be 0 / 0 here, which is NaN. One
        // step must be enough to reach the final value and call back once.
        _fade.FadeOut(0f, OnChanged);
        _f.Step();
        Assert.Equal(DitherClipFadeableView.DissolvedValue, Dissolve(), 3);
        Assert.Equal(1, _changed);
    }

    [Fact]
    public void The_material_changer_copies_once_and_gives_the_shared_materials_back()
    {
        _f.Models.SetupModel(_model, CharacterType.Male, Kestrin.GameBalance.Data.Gameplay.Armors.ArmorName.None, Kestrin.GameBalance.Data.Gameplay.Armors.ArmorName.PunisherBody,
            Kestrin.GameBalance.Data.Gameplay.Armors.ArmorName.None, Kestrin.GameBalance.Data.Gameplay.Armors.BackpackName.None);
        var renderer = _model.BodyRenderer!;
        var shared = renderer.SharedMaterials;
        Assert.Equal(2, shared.Length);
        var changer = new RendererMaterialChanger(renderer);
        // The first change gives the renderer its own copies of the materials. The second, with
        // 0.3, must write to those same copies, while the shared material keeps its 0.
        changer.ApplyMaterialValue(m => m.SetFloat("_Dissolve", 0.2f));
        var copies = renderer.Materials;
        changer.ApplyMaterialValue(m => m.SetFloat("_Dissolve", 0.3f));
        Assert.Same(copies[0], renderer.Materials[0]);
        Assert.NotSame(shared[0], copies[0]);
        Assert.Equal(0f, shared[0].GetFloat("_Dissolve"));

        // Reverting must put back the very materials read before the first change, or the renderer
        // would stay on its private copies.
        changer.RevertSharedMaterials();
        Assert.Equal(shared, renderer.SharedMaterials);
    }

    [Fact]
    public void Instant_and_transparent_flavours_hide_their_renderers()
    {
        var obj = _f.Engine.Runtime.CreateObject("Prop");
        var renderer = obj.AddComponent<MeshRenderer>(r => r.Mesh = MeshPrimitives.Cube());
        var instant = obj.AddComponent<InstantlyFadeableView>();
        // Called once the renderer is in place, so that there is something to collect before the
        // fade is asked for.
        instant.CollectData();
        instant.FadeOut(OnChanged);
        // No time has been advanced, so this view hides its renderer and calls back within FadeOut
        // itself.
        Assert.False(renderer.Enabled);
        Assert.Equal(1, _changed);

        var prop = _f.Engine.Runtime.CreateObject("Glass");
        var glass = prop.AddComponent<MeshRenderer>(r => r.Mesh = MeshPrimitives.Cube());
        var fade = prop.AddComponent<FadeableViewDefaultMaterial>();
        fade.CollectData();
        // Starts the glass hidden, so the request that follows has a fade in to do. After 1.05 s
        // the renderer must be on again, with the last component of its colour back at 1.
        fade.ForceToggleVisual(false, null);
        fade.ToggleVisual(true, false, null);
        _f.Seconds(1.05f);
        Assert.True(glass.Enabled);
        Assert.Equal(2000, glass.Material.RenderQueue);
        Assert.Equal(1f, glass.Material.GetColor("_Color").W, 3);
    }

    /// <summary>The value a renderer is drawn with: its property block's.</summary>
    internal static float Drawn(Renderer renderer, int propertyId)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetFloat(propertyId);
    }

    private static float Dissolve(CharacterModel model) => Drawn(model.BodyRenderer!, MaterialProperties.Dissolve);

    private float Dissolve() => Dissolve(_model);

    private static void Dress(ModelFixture f, CharacterModel model, ArmorName body) =>
        f.Models.SetupModel(model, CharacterType.Male, ArmorName.None, body, ArmorName.None, BackpackName.None);

    // As a character's equipment changes in battle: dressed, then given its items again.
    private void DressHead(CharacterModel model, ArmorName head)
    {
        _f.Models.SetupModel(model, CharacterType.Male, head, ArmorName.None, ArmorName.None, BackpackName.None);
        model.SetItems(null, null);
    }

    private void OnChanged() => _changed++;

    // A fixture of its own for a window measured on fresh state in each run; it goes with the class's.
    private (ModelFixture F, PlayerCharacterModel Model) Fresh()
    {
        var f = new ModelFixture();
        _fresh.Add(f);
        return (f, f.Model<PlayerCharacterModel>(CharacterType.Male));
    }

    /// <summary>
    /// Runs one whole life: out, in, then death. Each 1.2 s wait lets its fade finish, and the last
    /// runs 0.5 s past the death delay so that the death's dissolve has begun. The body is left
    /// dissolved, so callers reset it or spawn it from the pool before using it again.
    /// </summary>
    private static void FadeOutInAndDie(ModelFixture f, PlayerCharacterModel model, Action changed)
    {
        var fade = model.FadeableView!;
        fade.ToggleVisual(false, true, changed);
        f.Seconds(1.2f);
        fade.ToggleVisual(true, false, changed);
        f.Seconds(1.2f);
        model.OnDie(true, Vector3.UnitX, Vector3.Zero, Quaternion.Identity);
        f.Seconds(EffectsController.DieDelay + 0.5f);
    }
}
