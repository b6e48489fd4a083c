/*
 * Checks the weapon previews: turning by drag, springing back, zooming to an attachment,
 * highlighting it, and the look of an empty armory slot. The constructor builds the tweener and
 * the preview service over the fixture's engine and prepares the group, which comes before any
 * Show. Tests then show a gun and read its root transform, model or materials. Zooms advance with
 * engine frames, while springing back also needs a Tick of the service.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.UI.Tweener;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class PreviewModelServiceTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly TweenerService _tweener;
    private readonly PreviewModelService _preview;

    public PreviewModelServiceTests()
    {
        _tweener = new TweenerService(_f.Loggers, _f.Engine.Runtime);
        _preview = new PreviewModelService(_f.Engine.Runtime, _f.Weapons, _tweener, _f.Assets);
        _preview.PrepareGroup();
    }

    public void Dispose()
    {
        // The tweener was built on the engine's runtime, so it goes before the engine does.
        _tweener.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void A_drag_turns_the_weapon_and_the_tilt_stops_at_level_plus_90()
    {
        _preview.Show(ShotWeaponName.M4A1, [], ShotWeaponAttachmentName.None);
        var root = _preview.GetMainModelData()!.Root;
        _preview.Rotate(new Vector2(10, 0));
        // A drag of 10 turns the gun by -8 degrees, 0.8 per unit, and -8 normalises to 352.
        Assert.Equal(352f, Normalize(root.LocalEulerAngles.Y), 2);

        _preview.Rotate(new Vector2(0, 300));
        var tilt = Normalize(root.LocalEulerAngles.Z);
        // The normalised angle wraps at 360, so tilts from -90 to 90 appear as 270 to 360 or 0 to
        // 90. The hundredth allows for float error. At 0.8 degrees per unit, a drag of 300 would
        // reach 240 without the stop.
        Assert.True(tilt <= 90.01f || tilt >= 269.99f, "tilt " + tilt);
        Assert.Equal(0f, Normalize(root.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void A_released_weapon_springs_back_and_a_held_one_stays()
    {
        _preview.Show(ShotWeaponName.M4A1, [], ShotWeaponAttachmentName.None);
        var root = _preview.GetMainModelData()!.Root;
        _preview.IsHolding = true;
        _preview.Rotate(new Vector2(50, 0));
        // A tick while held must leave the turn alone; the rotation noted here is later shown to
        // differ from level.
        _preview.Tick();
        var turned = root.Rotation;
        _preview.IsHolding = false;
        // Two seconds of frames, each followed by a tick, give the spring time to come to rest.
        for (var i = 0; i < 120; i++)
        {
            _f.Step();
            _preview.Tick();
        }

        Assert.NotEqual(Quaternion.Identity, turned);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means within about 1.6 degrees of level.
        Assert.True(Math.Abs(Quaternion.Dot(root.Rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void The_first_zoom_takes_a_second_a_switch_a_fifth_and_the_same_gun_keeps_its_model()
    {
        _preview.Show(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Sight1], ShotWeaponAttachmentName.M4A1_Sight1);
        var model = _preview.GetMainModelData()!.Model;
        Assert.Equal(1f, _preview.LastZoomDuration);
        _f.Seconds(1.1f);
        // The first zoom lasts 1 s and 1.1 s have passed, so the scale has reached its end value.
        Assert.Equal(1.25f, _preview.GetMainModelData()!.Root.LocalScale.X, 3);

        _preview.Show(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Mag1], ShotWeaponAttachmentName.M4A1_Mag1);
        Assert.Equal(0.2f, _preview.LastZoomDuration);
        Assert.Same(model, _preview.GetMainModelData()!.Model);
        Assert.True(model!.Find(ShotWeaponAttachmentName.M4A1_Mag1)!.ActiveSelf);
        Assert.False(model.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.ActiveSelf);

        // This sight belongs to another gun, so there is nothing to zoom to: the duration is zero
        // and the scale is back at one without a frame being stepped.
        _preview.Show(ShotWeaponName.M4A1, [], ShotWeaponAttachmentName.Glock_Sight1);
        Assert.Equal(0f, _preview.LastZoomDuration);
        Assert.Equal(Vector3.One, _preview.GetMainModelData()!.Root.LocalScale);
    }

    [Fact]
    public void The_highlight_dims_every_part_but_the_chosen_attachment()
    {
        _preview.Show(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Sight1], ShotWeaponAttachmentName.M4A1_Sight1);
        var model = _preview.GetMainModelData()!.Model!;
        var body = model.SceneObject.GetComponent<Kestrin.Engine.Rendering.MeshRenderer>()!;
        var sight = model.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.GetComponent<Kestrin.Engine.Rendering.MeshRenderer>()!;
        // The gun's body is tinted half grey while the chosen sight keeps plain white, so the
        // contrast comes from darkening the rest.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), body.Material.GetColor("_TintColor"));
        Assert.Equal(Vector4.One, sight.Material.GetColor("_TintColor"));
        // The property name has to be spelled exactly as the material has it.
        Assert.Equal(0.85f, sight.Material.GetFloat("_Smoth"));
    }

    [Fact]
    public void An_empty_armory_slot_shows_faint_untextured_and_glowing()
    {
        var armory = new ArmoryPreviewModelService(_f.Engine.Runtime, _f.Weapons, _tweener, _f.Assets);
        armory.PrepareGroup();
        // The slot is shown as empty, so the gun's own look gives way to the material kept for its
        // tier, and the model must use that very instance.
        var data = armory.Show(Tier.Rare, ShotWeaponName.AKM, [], isEmpty: true, isSelected: false)!;
        var material = armory.GetMaterial(Tier.Rare)!;
        Assert.Same(material, data.Model!.SceneObject.GetComponent<Kestrin.Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.Equal(0.53f, material.GetFloat("_Alpha"), 3);
        Assert.Equal(0f, material.GetFloat("_TextureEnabled"));
        Assert.Equal(1f, material.GetFloat("_EmissionMultiplier"));
        Assert.NotSame(material, armory.GetMaterial(Tier.Epic));
        // A slot without a tier shows nothing, and callers get null.
        Assert.Null(armory.Show(Tier.None, ShotWeaponName.AKM, [], false, false));
    }

    private static float Normalize(float degrees)
    {
        // In C# the remainder keeps the sign of the dividend: -8 stays -8 and becomes 352, while
        // 370 becomes 10.
        var d = degrees % 360;
        return d < 0 ? d + 360 : d;
    }
}
