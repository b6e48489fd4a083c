/*
 * Drives a camera controller through a fixture that raises view, overflow, area-hit and network
 * events by hand, then checks the rig's pose, its look-at height and its field of view. Run lets
 * the given number of seconds pass, so smoothing and tweens can move towards their targets. xUnit
 * builds a new instance of the class for each test case, so the shared fixture starts fresh with
 * its controller already initialized. Tests that need another movement range, store or stored text
 * build their own fixture and must call Initialize on it themselves.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle camera behind the local character: follow, height on aim overflow, shakes, the saved pose.</summary>
public sealed class GameCameraControllerTests : IDisposable
{
    private readonly CameraFixture _f = new();

    public GameCameraControllerTests() => _f.Controller.Initialize();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The aims have lengths 1, 2 and √2 while the flat distance stays 8.9, so the rows pass only
    /// if the aim is normalized. For (1, 0, 1) that splits 8.9 into about 6.29 on each axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> AimSides => new()
    {
        // Aim on the ground, camera offset from the character: 8.9 against the aim and 11.3 up.
        { Vector3.UnitZ, new Vector3(0, 11.3f, -8.9f) },
        { new Vector3(-2, 0, 0), new Vector3(8.9f, 11.3f, 0) },
        { new Vector3(1, 0, 1), new Vector3(-8.9f / MathF.Sqrt(2), 11.3f, -8.9f / MathF.Sqrt(2)) },
    };

    [Theory]
    [MemberData(nameof(AimSides))]
    public void TheLocalCharactersView_PutsTheRigBehindItsAimAtOnce_LookingAboveItsHead(Vector3 aim, Vector3 offset)
    {
        // The aim has to be set before the spawn, because the rig is placed when the view appears
        // and the test lets no time pass before it checks.
        _f.Aim.LastAimDirection3XZ = aim;
        var at = new Vector3(5, 1, -3);

        _f.Spawn(at);

        AssertNear(at + offset, _f.Camera.Position);
        // Only the direction is compared. With the rig 11.3 up and the look-at point at 3.88, the
        // view drops 7.42 over 8.9 of flat distance, about 40 degrees.
        var lookAt = at + new Vector3(0, 3.88f, 0);
        AssertNear(Vector3.Normalize(lookAt - _f.Camera.Position), _f.Camera.MoveTransform.Forward);
    }

    [Fact]
    public void AfterTheJump_TheFollowSmoothsFromARespawnTimeOf03_DownToTheImmediateFollowOfTheDefaultSetup()
    {
        // The character stands at the origin, so the later X values measure the follow alone.
        _f.Spawn(Vector3.Zero);
        Assert.Equal(0.3f, _f.Controller.CurrentFollowDuration);

        _f.Character.Position = new Vector3(10, 0, 0);
        _f.Run(1.0 / 60);
        // Kept for the end of the test, where it proves that the rig left this older target.
        var expected = _f.Controller.GetExpectedPosition();
        Assert.InRange(_f.Camera.Position.X, 0.01f, 9.99f);

        // Two seconds are enough for the smoothing time to run out, and the exact comparison
        // demands that it reaches 0 rather than only nearing it.
        _f.Run(2);
        Assert.Equal(0, _f.Controller.CurrentFollowDuration);

        // A smoothing time of 0 follows at once, without dividing by it.
        _f.Character.Position = new Vector3(-20, 0, 7);
        _f.Run(1.0 / 60);
        AssertNear(_f.Controller.GetExpectedPosition(), _f.Camera.Position);
        Assert.NotEqual(expected, _f.Camera.Position);
        Assert.False(float.IsNaN(_f.Camera.Rotation.W));
    }

    /// <summary>
    /// The other character's event carries the very same view object, so the controller can tell
    /// the two apart only by the character reference.
    /// </summary>
    [Fact]
    public void TheLocalViewGoing_StopsTheFollow_AndTheRigStaysWhereItIs()
    {
        _f.Spawn(Vector3.Zero);
        _f.Events.RaiseDestroyed(CameraFixture.OtherCharacter, _f.Character);
        _f.Character.Position = new Vector3(4, 0, 0);
        _f.Run(0.1);
        var followed = _f.Camera.Position;

        _f.Events.RaiseDestroyed(CameraFixture.LocalCharacter, _f.Character);
        _f.Character.Position = new Vector3(30, 0, 0);
        _f.Run(0.5);

        // Shows that the rig did leave its spawn pose after the other character went; without
        // this, a follow that never worked would pass the next check too.
        Assert.NotEqual(new Vector3(0, 11.3f, -8.9f), followed);
        Assert.Equal(followed, _f.Camera.Position);
    }

    /// <summary>
    /// At range 10 an overflow of 10 gives half the full rise: 11.3 + 0.5 × (17 − 11.3) = 14.15 and
    /// 3.88 + 0.5 × (9 − 3.88) = 6.44. That fits overflow ÷ (30 − range), held between 0 and 1, so
    /// 40 stops at 17 and 9, and −5 stays at rest.
    /// </summary>
    public static TheoryData<int, bool, float, float, float> Overflows => new()
    {
        // Movement range, local character, overflow, target height, target look-at height.
        { 10, true, 10, 14.15f, 6.44f },
        { 10, true, 0, 11.3f, 3.88f },
        { 10, true, 40, 17, 9 },
        { 10, true, -5, 11.3f, 3.88f },
        { 10, false, 10, 11.3f, 3.88f },

        // A movement range that covers the whole view leaves no room to rise, and no division by zero or a negative.
        { 30, true, 5, 11.3f, 3.88f },
        { 35, true, 5, 11.3f, 3.88f },
    };

    [Theory]
    [MemberData(nameof(Overflows))]
    public void AimRangeOverflow_RaisesTheViewInProportion_ClampedToTheFullRise(int maxMovingRange, bool local, float value, float offsetY, float rotationX)
    {
        using var f = new CameraFixture(maxMovingRange);
        f.Controller.Initialize();
        f.Spawn(Vector3.Zero);

        f.Events.RaiseOverflow(local ? CameraFixture.LocalCharacter : CameraFixture.OtherCharacter, value);

        // The targets are checked before any time passes, since the event sets them directly. The
        // live values only approach them, hence the four seconds and the looser precision below.
        Assert.Equal(offsetY, f.Controller.TargetOffsetY, 3);
        Assert.Equal(rotationX, f.Controller.TargetRotationX, 3);
        f.Run(4);
        Assert.Equal(offsetY, f.Controller.OffsetY, 2);
        Assert.Equal(rotationX, f.Controller.RotationX, 2);
        Assert.Equal(offsetY, f.Camera.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    public void ARaisedView_LooksLowEnoughToKeepTheFeetOverTheVitalsBar_AndTheStandingViewStaysAsItWas(float overflow, bool isLowered)
    {
        using var f = new CameraFixture();
        f.Controller.Initialize();
        f.Spawn(new Vector3(5, 0, 5));

        f.Events.RaiseOverflow(CameraFixture.LocalCharacter, overflow);
        f.Run(6);

        // Viewport height grows upwards, so the feet must stay at or above the floor value. A
        // raised view gets there by looking lower than its plain look-at height, which the second
        // check tells apart from the standing view.
        var feet = f.Camera.Camera.WorldToViewportPoint(f.Character.Position);
        Assert.True(feet.Y >= GameCameraController.FeetViewportFloor - 0.005f, $"the feet stand at {feet.Y} of the screen's height");
        Assert.Equal(isLowered, f.Controller.LookAtHeight() < f.Controller.RotationX - 0.01f);
        Assert.Equal(0.5f, feet.X, 2);
    }

    [Fact]
    public void AnOverflowOfZero_LowersTheRaisedViewAgain_OverACoupleOfSeconds()
    {
        _f.Spawn(Vector3.Zero);
        _f.Events.RaiseOverflow(CameraFixture.LocalCharacter, 10);
        _f.Run(4);
        _f.Events.RaiseOverflow(CameraFixture.LocalCharacter, 0);
        _f.Run(0.5);

        // The lower bound lies above the resting 11.3, so a view that snaps down at once fails
        // here.
        Assert.InRange(_f.Controller.OffsetY, 11.4f, 14.1f);
        _f.Run(3.5);
        Assert.Equal(11.3f, _f.Controller.OffsetY, 2);
    }

    /// <summary>
    /// The two distances bracket a limit between 39 and 41, measured from the shake transform. No
    /// character is spawned, so the effect may not depend on a followed view.
    /// </summary>
    [Theory]
    [InlineData(39, true)]
    [InlineData(41, false)]
    public void AnAreaHitCloseToTheCamera_ShakesItAndPulsesTheFieldOfView(float distance, bool shakes)
    {
        var fov = _f.Controller.Fov;
        _f.Events.RaiseAoe(_f.Camera.ShakeTransform.Position + new Vector3(0, -distance, 0));

        Assert.Equal(shakes, _f.Tweener.IsTweening(_f.Camera.ShakeTransform));
        // 0.6 s falls in the time the pulse holds the field of view one lower; another second
        // takes it past the end of the return.
        _f.Run(0.6);
        Assert.Equal(shakes ? fov - 1 : fov, _f.Controller.Fov, 3);
        _f.Run(1);
        Assert.Equal(fov, _f.Controller.Fov, 3);
    }

    [Fact]
    public void ASecondHitWhileTheShakeRuns_StartsNoNewShake_OnlyANewFieldOfViewPulse()
    {
        var fov = _f.Controller.Fov;
        var hit = _f.Camera.ShakeTransform.Position + new Vector3(10, 0, 0);
        _f.Events.RaiseAoe(hit);
        _f.Run(0.2);
        _f.Events.RaiseAoe(hit);

        Assert.True(_f.Tweener.IsTweening(_f.Camera.ShakeTransform));
        _f.Run(0.15);

        // The first shake's 0.3 s are over; a restarted one would still run.
        Assert.False(_f.Tweener.IsTweening(_f.Camera.ShakeTransform));
        // The shake has to end exactly at zero, or each hit would leave the camera a little off
        // the rig.
        Assert.Equal(Vector3.Zero, _f.Camera.ShakeTransform.LocalPosition);

        // The first pulse holds fov − 1 until 1 s and is back at 1.5 s; the new one, from 0.2 s, until 1.2 s and 1.7 s.
        _f.Run(0.75);
        // Now 1.1 s after the first hit: the first pulse would already be on its way back, so a
        // full −1 shows that the second one took over.
        Assert.Equal(fov - 1, _f.Controller.Fov, 2);
        _f.Run(0.45);
        // At 1.55 s the first pulse would be over, while the second is 0.35 s into its 0.5 s
        // return; the range leaves out both ends.
        Assert.InRange(_f.Controller.Fov, fov - 0.95f, fov - 0.05f);
        _f.Run(0.3);
        Assert.Equal(fov, _f.Controller.Fov, 3);
    }

    [Fact]
    public void TheSavedPose_IsWhereTheNextScopesRigStarts()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.6f, 0);
        _f.Camera.Position = new Vector3(12, 9, -4);
        _f.Camera.Rotation = rotation;
        // Saving is what makes the controller store its current pose, so the rig must be moved
        // before this call.
        Assert.True(_f.Config.Save());

        // The new fixture shares only the store with the first, so the pose can reach it only by
        // way of the saved text.
        using var next = new CameraFixture(store: _f.Store);
        next.Controller.Initialize();

        AssertNear(new Vector3(12, 9, -4), next.Camera.Position);
        Assert.True(Quaternion.Dot(rotation, next.Camera.Rotation) > 0.99999f);

        // Until the battle starts: then the rig goes to the follow pose (its offset, without a character).
        next.Network.RaiseBattleStarted();
        AssertNear(new Vector3(0, 11.3f, -8.9f), next.Camera.Position);
    }

    /// <summary>
    /// The text "null" is valid JSON that yields no save point, so it is passed over without a
    /// warning; broken JSON is erased and logged once.
    /// </summary>
    [Theory]
    [InlineData("{\"Position\": {\"X\": 1", true)]
    [InlineData("not a save point", true)]
    [InlineData("null", false)]
    [InlineData("", false)]
    public void AStoredTextThatIsNoSavePoint_LeavesTheRigAlone_AndOneThatIsNotJsonIsErasedAndLogged(string text, bool erased)
    {
        using var f = new CameraFixture(stored: c => c.GameCameraSavePoint = text);
        // Set before Initialize, so that a pose wrongly applied from the stored text would show.
        f.Camera.Position = new Vector3(1, 2, 3);

        f.Controller.Initialize();

        Assert.Equal(new Vector3(1, 2, 3), f.Camera.Position);
        Assert.Equal(erased, string.IsNullOrEmpty(f.Config.GameCameraSavePoint) && text.Length > 0);
        Assert.Equal(erased ? 1 : 0, f.Entries.Count(e => e.Type == Kestrin.Engine.Logging.EngineLogType.Warning && e.Message.Contains("save point", StringComparison.Ordinal)));

        // The scope goes on: the follow works.
        f.Spawn(Vector3.Zero);
        AssertNear(new Vector3(0, 11.3f, -8.9f), f.Camera.Position);
    }

    [Fact]
    public void Disposal_LeavesNoSubscription_AndNoLongerSavesThePose()
    {
        _f.Spawn(Vector3.Zero);

        _f.Controller.Dispose();

        Assert.False(_f.Events.HasSubscribers);
        Assert.False(_f.Network.HasSubscribers);
        // A pose that a still subscribed controller would write into the config on the next save.
        _f.Camera.Position = new Vector3(1, 2, 3);
        _f.Config.Save();
        Assert.True(string.IsNullOrEmpty(_f.Config.GameCameraSavePoint));
    }

    [Theory]
    [InlineData(CameraPresetType.Default, 40.81f, 11.3f, -8.9f, 3.88f)]
    [InlineData(CameraPresetType.Variant1, 23f, 14f, -20f, 3.77f)]
    public void APreset_SetsTheFieldOfViewAndTheFollowPose(CameraPresetType type, float fov, float offsetY, float offsetZ, float rotationX)
    {
        // The preset goes in before the spawn, so the jump to the character already uses its
        // offsets.
        _f.Controller.ResetCameraSettings(CameraPresets.Get(type));
        _f.Spawn(Vector3.Zero);

        Assert.Equal(fov, _f.Controller.Fov, 3);
        AssertNear(new Vector3(0, offsetY, offsetZ), _f.Camera.Position);
        Assert.Equal(rotationX, _f.Controller.RotationX);
        Assert.Throws<ArgumentOutOfRangeException>("type", () => CameraPresets.Get((CameraPresetType)2));
    }

    /// <summary>
    /// Allows a millimetre-sized rounding error of 0.001 units. A NaN coordinate fails as well,
    /// since a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
