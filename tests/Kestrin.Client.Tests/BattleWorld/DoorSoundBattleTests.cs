/*
 * Runs a whole battle with a recording audio service in place of the real one and checks that
 * opening a door sounds once. The simulation reports such a door with two events, the turn and the
 * noise, and both are delivered as the game would get them.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>A door opened next to the local character in the running battle, as the simulation reports it: its turn and its noise.</summary>
public sealed class DoorSoundBattleTests : IDisposable
{
    private readonly RunningBattle _battle = new(child => child.Register<RecordingAudio>().As<Kestrin.Client.Core.Audio.IAudioService>().AsSelf());

    public DoorSoundBattleTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_door_opened_next_to_the_player_is_heard_once()
    {
        var battle = _battle;
        var (index, door) = Assert.Single(battle.Get<BattleSceneHolder>().GetDoorViews().Take(1));
        var audio = battle.Get<RecordingAudio>();
        var opener = battle.Get<CharacterService>().GetLocalCharacterEntity();
        var clip = audio.Data.CommonClips.DoorOpen;
        // Counted before the events, so a door sound from entering the battle does not matter. The
        // distance of 1000 in the noise event keeps the player's place on the map from deciding
        // the result.
        var before = audio.Played.Count(p => p.Clip == clip);

        foreach (Kestrin.Lockstep.Events.EventBase e in (Kestrin.Lockstep.Events.EventBase[])[
            new EventDoorOpened { ColliderIndex = index, Character = opener },
            new EventNoiseCreated { Type = NoiseType.DoorOpen, Creator = opener, Position = DropBattle.Fixed(door.Transform.Position), Distance = FP.FromInt(1000), ColliderId = index }])
        {
            e.Game = battle.Game;
            battle.Deliver(e);
        }

        battle.Step(2);

        Assert.Equal(1, audio.Played.Count(p => p.Clip == clip) - before);
    }
}
