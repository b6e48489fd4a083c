/*
 * Plays one physics game as two networked sessions and checks that their verified states agree
 * even though rollbacks take place. NewGame holds the rules both peers share, StartPeer feeds each
 * peer scripted input for its own player, and PeerPair connects and runs the two. The callbacks
 * may depend only on the frame and its inputs, because predicted ticks are run again and both
 * peers must reach the same result.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.Tests.Toy.Game;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsPeersTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void TwoPeersWithBouncingBodiesTriggersAndSwitches_AgreeOnEveryVerifiedChecksum(int seed)
    {
        // Kept outside the factory so that the contacts of the first peer can be read after the
        // run.
        var gameA = NewGame();
        using var peers = new PeerPair(seed, 40, (transport, peer) => StartPeer(peer == 0 ? gameA : NewGame(), transport, localPlayer: peer));
        peers.Run(240);

        peers.AssertAgree(220);
        var peerA = peers.A;
        // Without a rollback the agreement would say nothing about ticks that are simulated again.
        Assert.True(peerA.Session!.Statistics.Rollbacks > 0);
        Assert.Contains(gameA.Recorder.Contacts, c => c.Kind == "enter");
        Assert.Contains(gameA.Recorder.Contacts, c => c.Kind == "exit");
        Assert.True(gameA.Recorder.Contacts.Count(c => c.Kind == "collision-enter") > 2);

        // The ball dropped at the start settled where it settles without any rollback.
        var verified = peerA.Session.FrameVerified;
        Assert.Equal(PhysicsBodyTests.Drop(ticks: 200).Transform.Position, verified.Get<EntityTransform>(verified.EntityAt(0)).Position);
    }

    /// <summary>
    /// The walker's z goes from 5 to 24.5 in 40 ticks and then jumps back, so it passes the exit
    /// sphere, z 8 to 12, once per round and causes both enter and exit signals.
    /// </summary>
    private static PhysicsGame NewGame() => new(
        init: frame =>
        {
            // Creation order matters: the ball must be entity 0 and the walker entity 1, as the
            // update callback and the final check look them up by position.
            PhysicsBodyTests.DropBall(frame);
            PhysicsFixture.Place(frame, new FPVector3(0, 1, 5), EntityCollider.Sphere(FP.FromFraction(1, 2)).WithCallbacks(TriggerCallbacks.All));
        },
        update: frame =>
        {
            // The walker paces through the exit trigger; player 0 switches the wall, player 1 throws balls.
            frame.Get<EntityTransform>(frame.EntityAt(1)).Position = new FPVector3(0, 1, 5 + (FP.FromInt(frame.Number % 40) / 2));
            var aim = ToyGame.InputOf(frame, 0).Aim;
            // Set on every tick from that tick's input, so the wall's state corrects itself when a
            // wrong prediction is rolled back.
            frame.Physics3D.SetStaticColliderEnabled(PhysicsFixture.Wall, aim <= 50);
            var thrower = ToyGame.InputOf(frame, 1);
            if ((thrower.Buttons & ToyGame.SpawnButton) != 0)
            {
                var ball = PhysicsFixture.Place(frame, new FPVector3(3, 2, FP.FromInt(thrower.Aim) / 50), EntityCollider.Sphere(FP.FromFraction(1, 4)));
                var body = EntityBody.Create(1);
                body.AddLinearImpulse(new FPVector3(6, 2, 0));
                body.AddTorque(new FPVector3(FP.FromInt(thrower.Aim) / 10, 0, 0));
                frame.Add(ball, body);
            }
        });

    private static SessionRunner StartPeer(PhysicsGame game, IInputTransport transport, int localPlayer)
    {
        // Three players are set up but only 0 and 1 are local to a peer, so the third has nobody
        // sending input.
        var runner = SessionRunner.Start(game, PhysicsGame.Start(playerCount: 3, localPlayers: [localPlayer], transport: transport));
        runner.Session!.PollInput += (_, poll) =>
        {
            var input = ToyScript.InputOf(poll.Tick, poll.Player.Index);
            // The button is down at ticks 3, 33, 63 and so on. Both players press it, but the game
            // reads it from player 1 only.
            input.Buttons = poll.Tick % 30 == 3 ? ToyGame.SpawnButton : 0;
            poll.SetInput(input, ToyScript.FlagsOf(poll.Player.Index));
        };
        return runner;
    }
}
