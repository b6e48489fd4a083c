/*
 * Tests which points and entities the vision controller counts as seen. The theory works
 * backwards: it picks a place in the view and a depth, turns them into a world point through the
 * camera's own transform, and asks the controller about that point. These cases run on a bare
 * camera with a game service that has no session, while the last test takes the controller, camera
 * and entities from a running battle.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class VisionControllerTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    private readonly GameCamera _rig;
    private readonly VisionController _vision;

    public VisionControllerTests()
    {
        _rig = GameCamera.Create(_host.Engine);
        // The rig is moved and turned so that a check which ignored the camera's position or
        // rotation would fail.
        _rig.Position = new Vector3(2, 10, -6);
        _rig.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0);
        _vision = new VisionController(new GameplayContext(new NoGame()), _rig);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// View coordinates run from 0 to 1 and the accepted range from -0.1 to 1.1, so 1.09 is seen
    /// and 1.11 is not.
    /// </summary>
    [Theory]
    [InlineData(1.09f, 0.5f, 12f, true)]
    [InlineData(1.11f, 0.5f, 12f, false)]
    [InlineData(-0.09f, 0.5f, 12f, true)]
    [InlineData(-0.11f, 0.5f, 12f, false)]
    [InlineData(0.5f, 1.09f, 12f, true)]
    [InlineData(0.5f, -0.11f, 12f, false)]
    [InlineData(0.5f, 0.5f, -12f, false)]
    public void A_point_is_seen_within_a_tenth_beyond_the_view_and_never_behind_the_camera(float x, float y, float depth, bool visible)
    {
        var camera = _rig.Camera;
        // Multiplying by pi / 360 halves the angle and turns degrees into radians in one go,
        // giving the tangent of half the field of view.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Undoes the projection: x = 1.09 becomes 1.18 half-widths of the view at that depth. The
        // case behind the camera uses 0.5 for both, so its offsets are zero and only the depth of
        // -12 can hide it.
        var local = new Vector3(((x * 2) - 1) * tan * camera.Aspect * Math.Abs(depth), ((y * 2) - 1) * tan * Math.Abs(depth), depth);
        var point = camera.Transform.TransformPoint(local);
        Assert.Equal(visible, _vision.IsVisible(point));
    }

    [Fact]
    public void An_entity_without_a_position_counts_as_seen() => Assert.True(_vision.IsVisible(EntityRef.None));

    [Fact]
    public void In_a_battle_an_entity_without_a_position_counts_as_seen_and_one_behind_the_camera_does_not()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        battle.Step(10);
        var vision = battle.Get<VisionController>();
        var frame = battle.Predicted;
        var characters = battle.Get<CharacterService>();
        var player = characters.GetLocalPlayerEntity();
        // Guards the premise: if the player entity ever gained a transform, the next check would
        // no longer test the missing position.
        Assert.False(frame.Has<EntityTransform>(player));

        Assert.True(vision.IsVisible(player));

        var character = characters.GetLocalCharacterEntity();
        var camera = battle.Get<GameCamera>();
        // Multiplying from the left applies the half turn about the world's Y axis after the
        // present rotation, so the camera keeps its pitch and looks the opposite way.
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0) * camera.Rotation;
        Assert.False(vision.IsVisible(character));
    }

    private sealed class NoGame : Kestrin.Client.Services.Network.Battle.Sim.IBattleSimGameService
    {
        public DeterministicSession? Session => null;

        public void StartSimGame(RelayClient? client, Kestrin.Client.Services.Network.Battle.StartParameters startParameters)
        {
        }

        public void QuitSimGame()
        {
        }

        public CharacterType GetLocalCharacterType() => CharacterType.None;

        public bool IsConnected() => false;
    }
}
