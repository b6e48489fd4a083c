/*
 * Checks how a character model switches between its equipped items, and what becomes of items that
 * are replaced or out of hand. SetItems fills the slots, EquipItem asks for a switch, and the
 * fixture's Seconds moves time on until the active equip point changes. Most tests use the one
 * model built in the constructor, while the allocation test builds a fixture for each run and
 * leaves it in a list that Dispose empties of live fixtures before releasing the shared one.
 */
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class EquipControllerTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly List<ModelFixture> _fresh = [];
    private readonly PlayerCharacterModel _model;

    public EquipControllerTests()
    {
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
    }

    public void Dispose()
    {
        _fresh.ForEach(f => f.Dispose());
        _f.Dispose();
    }

    /// <summary>
    /// The multiplier is 0.367 divided by the configured equip time: 0.367 / 0.734 = 0.5, and 0.367
    /// / 0.367 = 1. A zero in the first row means that no time is configured, which gives 1; a
    /// configured zero has its own test below.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.734f, 0.5f)]
    [InlineData(0.367f, 1f)]
    public void A_switch_hands_over_after_0_367_s_at_the_configured_speed(float equipTime, float multiplier)
    {
        if (equipTime > 0)
        {
            _model.InitializeWeaponEquipSpeedData(new() { [ShotWeaponName.AKM] = equipTime });
        }

        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        _model.SetItems(EquipPointType.FirstWeapon, Gun(ShotWeaponName.M4A1), Gun(ShotWeaponName.AKM), null, null);
        Assert.Equal(multiplier, _model.Equip.GetEquipSpeedMultiplier(EquipPointType.SecondWeapon), 3);

        _model.EquipItem(EquipPointType.SecondWeapon);
        // The two checks bracket the hand-over between 0.35 s and 0.38 s in all three rows. Until
        // then the active point stays on the first weapon, although the animator already has the
        // multiplier.
        _f.Seconds(0.35f);
        Assert.Equal(EquipPointType.FirstWeapon, _model.ActiveEquipPoint);
        Assert.Equal(multiplier, _model.Animator!.GetFloat("EquipWeaponMultiplier"), 3);
        _f.Seconds(0.03f);
        Assert.Equal(EquipPointType.SecondWeapon, _model.ActiveEquipPoint);
        Assert.Equal(ShotWeaponName.AKM, ((WeaponModel)_model.CurrentItem!).Name);
    }

    // The first switch puts the gun in hand on the back, a holder that never held anything before: each run takes a
    // fresh body.
    [Fact]
    public void A_first_switch_to_the_other_gun_and_back_allocates_nothing()
    {
        PlayerCharacterModel model = null!;
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var f = new ModelFixture();
            _fresh.Add(f);
            model = f.Model<PlayerCharacterModel>(CharacterType.Male);
            model.ActiveEquipPoint = EquipPointType.FirstWeapon;
            model.SetItems(EquipPointType.FirstWeapon, Gun(f, ShotWeaponName.M4A1), Gun(f, ShotWeaponName.AKM), null, null);
            f.Seconds(1f);
            // Only this inner window is returned as the measurement, so building the fixture and
            // guns and the second of settling do not count. Each wait of 0.5 s outlasts the 0.367
            // s hand-over, so the first switch is over before the way back is asked for.
            return AllocationProbe.Of(() =>
            {
                model.EquipItem(EquipPointType.SecondWeapon);
                f.Seconds(0.5f);
                model.EquipItem(EquipPointType.FirstWeapon);
                f.Seconds(0.5f);
            });
        });

        Assert.Equal(EquipPointType.FirstWeapon, model.ActiveEquipPoint);
        Assert.Equal(ShotWeaponName.M4A1, ((WeaponModel)model.CurrentItem!).Name);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_equip_time_of_zero_switches_at_once()
    {
        _model.InitializeWeaponEquipSpeedData(new() { [ShotWeaponName.AKM] = 0 });
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        _model.SetItems(EquipPointType.FirstWeapon, Gun(ShotWeaponName.M4A1), Gun(ShotWeaponName.AKM), null, null);
        _model.EquipItem(EquipPointType.SecondWeapon);
        // No time is advanced after EquipItem, so the hand-over must happen inside that call.
        Assert.Equal(EquipPointType.SecondWeapon, _model.ActiveEquipPoint);
    }

    [Fact]
    public void The_same_equipment_keeps_its_model_and_lets_the_new_one_go()
    {
        // Two separate models of the same gun: the slot must keep the first instance, and SetItems
        // must dispose of the second, which the caller therefore can't go on using.
        var held = Gun(ShotWeaponName.M4A1);
        var again = Gun(ShotWeaponName.M4A1);
        _model.SetItems(EquipPointType.None, held, null, null, null);
        _model.SetItems(EquipPointType.None, again, null, null, null);
        _f.Step();
        Assert.Same(held, _model.Equip.Get(EquipPointType.FirstWeapon));
        Assert.True(again.IsDestroyed);
        Assert.False(held.IsDestroyed);
    }

    [Fact]
    public void Items_out_of_hand_ride_on_the_body_or_hide()
    {
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        var pistol = Gun(ShotWeaponName.Glock);
        var rifle = Gun(ShotWeaponName.AKM);
        var melee = _f.Weapons.GetWeapon(MeleeWeaponName.Machete, -1)!;
        _model.SetItems(EquipPointType.FirstWeapon, rifle, pistol, melee, null);
        // The rifle is in hand. The pistol and the machete are kinds that the body does not hold,
        // so they are switched off instead of being hung on a holder.
        Assert.Equal("RightHandHolder", rifle.Transform.Parent!.SceneObject.Name);
        Assert.False(pistol.SceneObject.ActiveSelf);
        Assert.False(melee.SceneObject.ActiveSelf);

        var second = Gun(ShotWeaponName.Mosin);
        // The rifle is passed again and stays, the Mosin takes the pistol's slot and the melee
        // slot is emptied. Both items that lost their slot are destroyed, so SetItems ends the
        // life of what it drops.
        _model.SetItems(EquipPointType.FirstWeapon, rifle, second, null, null);
        _f.Step();
        Assert.Equal("SpineSecondWeaponHolder", second.Transform.Parent!.SceneObject.Name);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.True(pistol.IsDestroyed);
        Assert.True(melee.IsDestroyed);
    }

    private WeaponModel Gun(ShotWeaponName name) => Gun(_f, name);

    /// <summary>
    /// Takes the fixture as an argument so that a run on a fresh fixture gets guns from that
    /// fixture and not from the class's own.
    /// </summary>
    private static WeaponModel Gun(ModelFixture f, ShotWeaponName name) => f.Weapons.CreateWeapon(name, [], -1)!;
}
