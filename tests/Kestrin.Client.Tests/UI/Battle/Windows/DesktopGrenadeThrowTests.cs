/*
 * Throws a fragmentation grenade with a scripted keyboard and mouse and follows it from the aiming
 * arc to the flight. The constructor swaps in the scripted devices and steps until the controls
 * show. Each test then has a grenade handed to the local character, holds G to aim, moves the
 * mouse to set the force and presses the left button to throw. Throw does this for the two view
 * tests and returns the grenade's view, its entity and the rotations seen at release.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>A grenade thrown from a keyboard and mouse over a running battle: the throw key held, the left button.</summary>
public sealed class DesktopGrenadeThrowTests : IDisposable
{
    /// <summary>
    /// Registered as the battle's definition source and also under its own type, which is how the
    /// Drop property gets at it.
    /// </summary>
    private readonly BattleHudFixture _hud = new(overrides: child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    // A window's mouse: captured in a battle with nothing open, so it looks and fires.
    private readonly ScriptedInputBackend _devices = new() { CanCaptureCursor = true };

    public DesktopGrenadeThrowTests()
    {
        Battle.Engine.Input.Backend = _devices;
        // The controls show once the preparation is over.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private MonsterDrop Drop => Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    public void Dispose() => _hud.Dispose();

    // The device state's mouse delta grows upwards, as the window's backend reports a mouse pushed forward.
    [Theory]
    [InlineData(30)]
    [InlineData(-30)]
    public void TheThrowKeyHeld_TheMouseSetsTheArcsReach_AndTheLeftButtonThrows(int forward)
    {
        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        // The drop is set for two frames after the current predicted one, and the 30 steps give
        // the character time to take it. The zero count that follows makes sure a projectile seen
        // later comes from this throw.
        Drop.Hand(Battle.Predicted.Number + 2, local, (int)InventoryItemId.FragGrenade);
        Battle.Step(30);
        Assert.Equal(0, Projectiles());

        var input = _devices.State;
        input.SetKey(Key.G, true);
        Battle.Step(3);
        // The movement lasts for a single step and is then set back to zero; left in place, it
        // would be added again on every step and the force would drift.
        input.MouseDelta = new Vector2(0, forward);
        Battle.Step();
        input.MouseDelta = Vector2.Zero;
        Battle.Step();
        // The force begins at a fixed start and changes in proportion to the mouse movement, so 30
        // and -30 end equally far above and below that start.
        var expected = LocalInput.MouseThrowForceStart + (forward * LocalInput.MouseThrowForcePerPixel);
        // Hidden indicators are found as well, so only the active one counts, and there must be
        // exactly one.
        var arc = Assert.Single(Battle.Engine.FindObjectsOfType<ArcAimIndicator>(includeInactive: true), a => a.SceneObject.ActiveInHierarchy);
        Assert.Equal(expected, arc.Magnitude, 3);

        input.SetMouseButton(0, true);
        Battle.Step(3);
        // Read while the button and the key are still down, so it is the force of the throw and
        // not whatever the input holds after the release.
        var force = ((LocalInput)Battle.Get<ILocalInput>()).ConsumableForce;
        input.SetMouseButton(0, false);
        input.SetKey(Key.G, false);
        for (var i = 0; i < 60 && Projectiles() == 0; i++)
        {
            Battle.Step();
        }

        Assert.Equal(1, Projectiles());
        Assert.Equal(expected, force, 3);
    }

    [Fact]
    public void AThrownGrenade_ShowsInTheHand_ThenLeavesItAndFliesInSight()
    {
        var (grenade, _, rotations) = Throw();
        Assert.NotNull(grenade);
        Assert.True(grenade.IsReleased, "the throw never let the grenade go");
        Assert.True(grenade.Bullet!.SceneObject.ActiveInHierarchy, "the grenade in flight is hidden");

        // It leaves the hand turned as the grenade in it was.
        Assert.NotNull(rotations);
        var (hand, bullet) = rotations.Value;
        // A quaternion and its negative stand for the same rotation, hence the absolute value. A
        // dot product of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(hand, bullet)) > 0.9999f, $"the grenade left turned {bullet}, the hand's was {hand}");
    }

    [Fact]
    public void TheLocalTeamsGrenade_StaysShownOffScreenAndInvisible_ButItsBlastWaitsForTheThrowerInSight()
    {
        var (grenade, entity, _) = Throw();
        Assert.NotNull(grenade);
        var views = Battle.Get<ProjectileViewController>();
        var frame = Battle.Predicted;
        Assert.True(grenade.IsLocal);

        // The camera turned away from the thrower and the grenade: the team's own projectile still shows.
        var camera = Battle.Get<GameCamera>();
        // A yaw of pi is half a turn, which puts the thrower and the grenade behind the camera.
        // The next assert confirms that before anything is concluded from it.
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0) * camera.Rotation;
        Assert.False(Battle.Get<VisionController>().IsVisible(grenade.GetLastPosition()));
        views.Tick(frame);
        Assert.True(grenade.Bullet!.SceneObject.ActiveSelf, "the own grenade hid off screen");
        frame.Set(entity, default(Invisibility));
        // Updated by hand, so the check sees the effect of the new component without a battle step
        // moving the grenade on.
        grenade.Update(frame, entity);
        Assert.True(grenade.Bullet.SceneObject.ActiveSelf, "the own grenade hid when invisible");

        // Its thrower out of sight: the blast is not shown.
        var blasts = 0;
        views.ExplosionShown += (_, _) => blasts++;
        // The collision is reported directly, while the camera is still turned away from the
        // thrower.
        views.OnProjectileCollided(frame, entity);
        Assert.Equal(0, blasts);
    }

    private (GrenadeView? Grenade, EntityRef Entity, (Quaternion Hand, Quaternion Bullet)? Rotations) Throw()
    {
        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        Drop.Hand(Battle.Predicted.Number + 2, local, (int)InventoryItemId.FragGrenade);
        Battle.Step(30);
        var model = (PlayerCharacterModel)Battle.Get<CharacterViewController>().GetView(local)!.Model;
        // Stops here if the grenade is not in the hand, since the input below would then have
        // nothing to throw.
        Assert.Equal(EquipType.Grenade, model.CurrentItem?.Type);

        var input = _devices.State;
        input.SetKey(Key.G, true);
        Battle.Step(3);
        input.MouseDelta = new Vector2(0, 60);
        Battle.Step();
        input.MouseDelta = Vector2.Zero;
        // G is still held when the button goes down: the key aims and the button throws. Both are
        // let go only after three steps.
        input.SetMouseButton(0, true);
        Battle.Step(3);
        input.SetMouseButton(0, false);
        input.SetKey(Key.G, false);

        // Within a second of the throw the grenade has left the hand and shows on its way. The view hears the
        // throw before this handler, which sees how it turned the grenade.
        var views = Battle.Get<ProjectileViewController>();
        (GrenadeView? Grenade, EntityRef Entity) found = (null, EntityRef.None);
        (Quaternion, Quaternion)? rotations = null;
        var hooked = false;
        // Ends at the first step on which the view has let the grenade go, or after 60 steps. In
        // the second case the result may hold no view, which is why callers check it for null
        // first.
        for (var i = 0; i < 60 && found.Grenade is not { IsReleased: true }; i++)
        {
            Battle.Step();
            found = Grenade(views);
            if (!hooked && found.Grenade is { IsReleased: false, Bullet: { } bullet } && model.CurrentItem is { } item)
            {
                hooked = true;
                // Both rotations are read at the moment of the throw, and only the first is kept,
                // so a later Threw cannot overwrite them.
                model.Threw += () => rotations ??= (item.GameObject.Transform.Rotation, bullet.Transform.Rotation);
            }
        }

        return (found.Grenade, found.Entity, rotations);
    }

    private unsafe (GrenadeView? Grenade, EntityRef Entity) Grenade(ProjectileViewController views)
    {
        var projectiles = Battle.Predicted.Filter<Projectile>();
        while (projectiles.Next(out var entity, out _))
        {
            // A projectile with no view yet, or with another kind of view, is passed over; the
            // first grenade found is returned.
            if (views.TryGetView(entity, out var view) && view is GrenadeView grenade)
            {
                return (grenade, entity);
            }
        }

        return (null, EntityRef.None);
    }

    /// <summary>
    /// Counts by walking the filter over the current predicted frame, so each call reflects the
    /// latest step.
    /// </summary>
    private unsafe int Projectiles()
    {
        var count = 0;
        var projectiles = Battle.Predicted.Filter<Projectile>();
        while (projectiles.Next(out _, out _))
        {
            count++;
        }

        return count;
    }
}
