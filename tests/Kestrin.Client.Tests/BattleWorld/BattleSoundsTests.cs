/*
 * Feeds a BattleSoundsController hand-made simulation events and frame ticks, then checks which
 * clips reach a recording audio service, with what distance, delay and followed transform. The
 * constructor wires one controller to a shared ShotWorldFixture; tests that need other clips or
 * characters build a second controller over the same world, input and map. Walker puts a moving,
 * noise-making entity into the frame, and Loud hands the projectile controller a projectile whose
 * bullet has a blast clip. Footsteps are sounded by LateTick, so a walker has to be passed to
 * OnEntityInstantiated before time moves on.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Sounds;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;
using BalanceCharacter = Kestrin.GameBalance.Data.Gameplay.Characters.Character;
using CharacterClass = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterClass;
using CharacterLevel = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterLevel;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class BattleSoundsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so frame, views, pools and
    /// recorded sounds start empty and no row hears the sounds of another.
    /// </summary>
    private readonly ShotWorldFixture _world = new();
    private readonly RecordingAudio _audio = new();
    private readonly BattleSoundsController _sounds;
    private readonly LocalInputService _input;
    /// <summary>
    /// Shared with the controllers under test: Loud registers its projectile view here, and the
    /// controller finds the blast clip through the same instance.
    /// </summary>
    private readonly ProjectileViewController _projectiles;
    private readonly BattleSceneHolder _holder;
    /// <summary>
    /// Kept so that a test can put an obstacle under a collider id after the controllers were
    /// built; _holder reads the same map through MapData.
    /// </summary>
    private readonly MapSceneView _map;

    public BattleSoundsTests()
    {
        // OpenBackpack needs the very input service the controller listens to, so the instance is
        // kept in a field instead of being made inline.
        var input = new LocalInputService(new LocalConfig(TestEngine.NewStore(out _)), _world.Runtime.CreateObject("Events").AddComponent<EventSystemHolder>());
        _input = input;
        var updater = _world.Runtime.CreateObject("Updater").AddComponent<GameplayEntityViewUpdater>();
        var vision = new VisionController(gameplayContext: _world.Context, gameCamera: GameCamera.Create(_world.Runtime));
        _projectiles = new ProjectileViewController(_world.Context, _world.Characters, updater, _world.Bridge, new BatchedParticleController(_world.Runtime), _world.Pools, vision, _world.Views);
        var map = _world.Runtime.CreateObject("Map");
        _map = map.AddComponent<MapSceneView>();
        // The map view has to exist before the holder, because the callback hands it over as
        // MapData while the holder is being added.
        _holder = map.AddComponent<BattleSceneHolder>(h => h.MapData = _map);
        // The character repository is empty here. Only the kamikaze test needs balance data, and
        // it brings its own repository and controller.
        _sounds = new BattleSoundsController(input, _world.Bridge, _world.Views, _holder, _audio, _projectiles, _world.Context, new CharacterRepository([], NullBalanceLogger.Instance), _world.Runtime, _world.Loggers,
            new BattleClips(_world.Runtime, new WeaponRepository(null, null, NullBalanceLogger.Instance)));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows pin the pace through the count. The sprinter's 3 steps fit 10, 10.17 and 10.34: a
    /// gap of 0.1 is too short and 0.17 is enough, since a shorter interval would give 4 and a
    /// longer one 2. The walker sounds at 10 and at just one of the two later ticks. The roller
    /// moves as well, yet gets no step at any time.
    /// </summary>
    [Theory]
    [InlineData(CharacterAction.Move | CharacterAction.Sprint, new[] { 10f, 10.1f, 10.17f, 10.2f, 10.34f }, 3)]
    [InlineData(CharacterAction.Move, new[] { 10f, 10.2f, 10.26f }, 2)]
    [InlineData(CharacterAction.Move | CharacterAction.Roll, new[] { 10f, 10.5f, 11f }, 0)]
    public void Walker_StepsAtItsPace_RollingIsSilent(CharacterAction actions, float[] times, int steps)
    {
        var walker = Walker(new Vector3(0, 0, 5), actions, speed: 2);
        // Walker only fills the simulation frame; the view is added separately, at the same
        // position.
        _world.CharacterView(walker, new Vector3(0, 0, 5));
        _sounds.OnEntityInstantiated(_world.Frame, walker);
        foreach (var time in times)
        {
            _sounds.LateTick(_world.Frame, time);
        }

        Assert.Equal(steps, _audio.Played.Count);
        // The 10 is the NoiseCreator range that Walker sets, so a step carries the range of its
        // maker and not a constant of the sound code.
        Assert.All(_audio.Played, p => Assert.Equal(10f, p.Distance));
    }

    /// <summary>
    /// Ticking at 10 while paused must leave no trace: the same time is ticked again after the
    /// pause and has to give the first step.
    /// </summary>
    [Fact]
    public void Paused_NoSteps_AndAStopMakesTheNextStepImmediate()
    {
        var walker = Walker(new Vector3(0, 0, 5), CharacterAction.Move, speed: 2);
        _world.CharacterView(walker, new Vector3(0, 0, 5));
        _sounds.OnEntityInstantiated(_world.Frame, walker);
        _sounds.OnPaused(true);
        _sounds.LateTick(_world.Frame, 10);
        Assert.Empty(_audio.Played);

        _sounds.OnPaused(false);
        _sounds.LateTick(_world.Frame, 10);
        // One tick at zero speed is what ends the walk. Without it the tick at 10.1 would come
        // only 0.1 after the first step; with it the pace starts anew and the second sound plays
        // at once.
        _world.Frame.Set(walker, new Movement { Speed = FP.FromInt(0) });
        _sounds.LateTick(_world.Frame, 10.05f);
        _world.Frame.Set(walker, new Movement { Speed = FP.FromInt(2), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) });
        _sounds.LateTick(_world.Frame, 10.1f);
        Assert.Equal(2, _audio.Played.Count);
    }

    /// <summary>
    /// The event's distance is 20 and the local character stands at the origin, so a noise 25 away
    /// is dropped and one 15 away is played. With no local character there is nothing to measure
    /// from, and the noise at 25 plays too.
    /// </summary>
    [Theory]
    [InlineData(true, 25f, 0)]
    [InlineData(true, 15f, 1)]
    [InlineData(false, 25f, 1)]
    public void ANoise_IsHeardWithinItsDistanceOfTheLocalCharacter_OrAlwaysWithoutOne(bool hasLocal, float away, int played)
    {
        if (hasLocal)
        {
            _world.CharacterView(_world.Frame.Create(), Vector3.Zero, isLocal: true);
        }

        _sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = NoiseType.DoorOpen, Position = WorldFrames.ToFixed(new Vector3(away, 0, 0)), Distance = FP.FromInt(20) });
        Assert.Equal(played, _audio.Played.Count);
    }

    /// <summary>
    /// 99 is cast in as a value the noise switch does not know. The call must return normally, and
    /// the number has to appear in the log so that the missing case can be found.
    /// </summary>
    [Fact]
    public void UnknownNoiseType_IsLoggedWithItsValueAndSkipped()
    {
        _sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = (NoiseType)99, Distance = FP.FromInt(20) });
        Assert.Empty(_audio.Played);
        Assert.Contains(_world.Errors, m => m.Contains("99", StringComparison.Ordinal));
    }

    /// <summary>
    /// The victim lies 40 from the local character and the death is still handed to the audio
    /// service, which gets DiedRange as its distance. This differs from OnNoiseCreated, where a
    /// noise out of range is not passed on.
    /// </summary>
    [Fact]
    public void Death_PlaysAt20AndStopsOnlyTheHealingLootingAndReloadOnTheModel()
    {
        // The clips the build makes, so the death has something of each action to stop.
        foreach (var path in (string[])["Sounds/Heal", "Sounds/Loot/Progress", "Sounds/Weapons/Reload"])
        {
            _world.Runtime.Resources.RegisterAsset(path, Kestrin.Engine.Audio.AudioClip.Tone(path, 440, 0.1f));
        }

        // Built after the registrations above, so its BattleClips can find the three clips whether
        // it loads them now or on first use.
        var sounds = new BattleSoundsController(_input, _world.Bridge, _world.Views, _holder, _audio, _projectiles, _world.Context, new CharacterRepository([], NullBalanceLogger.Instance), _world.Runtime, _world.Loggers,
            new BattleClips(_world.Runtime, new WeaponRepository(null, null, NullBalanceLogger.Instance)));
        var victim = _world.Frame.Create();
        var view = _world.CharacterView(victim, new Vector3(40, 0, 0));
        _world.CharacterView(_world.Frame.Create(), Vector3.Zero, isLocal: true);

        sounds.OnDied(victim);

        var death = Assert.Single(_audio.Played);
        // A null Follow means the sound is not tied to the model's transform.
        Assert.Equal((BattleSoundsController.DiedRange, (Kestrin.Engine.SceneGraph.Transform?)null), (death.Distance, death.Follow));
        var model = view.Model.SceneObject.Name;
        // The list is compared whole and in order, so an extra stop, or a stop on another model,
        // fails the test as well.
        Assert.Equal(["Sounds/Heal on " + model, "Sounds/Loot/Progress on " + model, "Sounds/Weapons/Reload on " + model], _audio.Stopped);
    }

    /// <summary>
    /// Each name selects an arm of the switch in EachSource_PlaysItsOwnClip_OnItsOwnCharacter. "the
    /// local character" has no arm of its own and is handled by the default one, so a new name
    /// added here without an arm would run the listener check instead.
    /// </summary>
    public static TheoryData<string> Sources =>
    [
        "a door opening", "a door closing", "a swing", "a melee hit", "a reload", "a reload out of hearing", "a reload cut short",
        "a heal", "a heal finished", "a loot progress", "a loot progress while the looting plays", "a lost loot", "the local character",
        "a gunshot", "a grenade blast", "the backpack", "a dynamite blast",
    ];

    /// <summary>
    /// Every row builds the full setting but runs one action, then compares a short text such as
    /// "Sounds/Heal on the model" or "stops Sounds/Heal". The text joins clip, attachment and stop
    /// in one value, so a failed row shows at once what was heard instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void EachSource_PlaysItsOwnClip_OnItsOwnCharacter(string source)
    {
        foreach (var path in (string[])["Sounds/Heal", "Sounds/Loot/Progress", "Sounds/Weapons/Reload", "Sounds/Melee/Swing", "Sounds/Melee/Hit"])
        {
            _world.Runtime.Resources.RegisterAsset(path, AudioClip.Tone(path, 440, 0.1f));
        }

        // A separate recorder is needed because the door and backpack clips come from the audio
        // service's Data, not from registered resources.
        var audio = new RecordingAudio
        {
            Data = new AudioData { CommonClips = new CommonClips { DoorOpen = AudioClip.Tone("Door open", 440, 0.1f), DoorClose = AudioClip.Tone("Door close", 440, 0.1f), BackpackOpen = AudioClip.Tone("Backpack", 440, 0.1f) } },
        };
        var sounds = new BattleSoundsController(_input, _world.Bridge, _world.Views, _holder, audio, _projectiles, _world.Context, new CharacterRepository([], NullBalanceLogger.Instance), _world.Runtime, _world.Loggers,
            new BattleClips(_world.Runtime, new WeaponRepository(null, null, NullBalanceLogger.Instance)));
        var local = _world.CharacterView(_world.Frame.Create(), Vector3.Zero, isLocal: true);
        var entity = _world.Frame.Create();
        // The local character is at the origin. At 5 the sounds are within hearing; at 25 the
        // reload has to stay silent, though no event gives a distance for it.
        var view = _world.CharacterView(entity, new Vector3(source == "a reload out of hearing" ? 25 : 5, 0, 0));
        var model = view.Model;
        var gun = new WeaponModelService(new WeaponRepository(null, null, NullBalanceLogger.Instance), _world.Assets, _world.Loggers).CreateWeapon(ShotWeaponName.M4A1, [], model.SceneObject.Layer)!;
        ((PlayerCharacterModel)model).ActiveEquipPoint = EquipPointType.FirstWeapon;
        model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        // Gives the gun a shot clip with a known name, so the gunshot row can tell the weapon's
        // own sound from a shared one.
        gun.SetParts(new WeaponModel.Parts { ShotSounds = [AudioClip.Tone("Bang", 440, 0.1f)] });
        // A weapon's own reload clip goes before the shared one. Taking the name from the gun
        // keeps the expectation right in both cases.
        var reload = gun.ReloadSound?.Name ?? "Sounds/Weapons/Reload";
        // Entity and Creator are the same character, and the position is that of its view, 5 from
        // the listener and so inside the distance of 20.
        void Noise(NoiseType type) => sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = type, Entity = entity, Creator = entity, Position = WorldFrames.ToFixed(view.Position), Distance = FP.FromInt(20) });

        // Only the chosen arm is evaluated, so one Play call runs per row and the recorder holds
        // the result of a single action.
        var expected = source switch
        {
            "a door opening" => Play(() => Noise(NoiseType.DoorOpen), "Door open"),
            "a door closing" => Play(() => Noise(NoiseType.DoorClose), "Door close"),
            "a swing" => Play(() => Noise(NoiseType.MeleeWeapon), "Sounds/Melee/Swing on the model"),
            "a melee hit" => Play(() => sounds.OnMeleeWeaponDamaged(entity), "Sounds/Melee/Hit"),
            "a reload" => Play(() => sounds.OnReloadMagazineStarted(entity), reload + " on the model"),
            "a reload out of hearing" => Play(() => sounds.OnReloadMagazineStarted(entity), "nothing"),
            "a reload cut short" => Play(() => sounds.OnReloadRemoved(entity), "stops " + reload),
            "a heal" => Play(() => sounds.OnHealStarted(entity), "Sounds/Heal on the model"),
            "a heal finished" => Play(() => sounds.OnHealFinished(entity), "stops Sounds/Heal"),
            "a loot progress" => Play(() => Noise(NoiseType.LootBoxOpenProgress), "Sounds/Loot/Progress on the model"),
            "a loot progress while the looting plays" => Play(() => Noise(NoiseType.LootBoxOpenProgress), "nothing", playing: "Sounds/Loot/Progress"),
            "a lost loot" => Play(() => sounds.OnLootBoxLost(entity), "stops Sounds/Loot/Progress"),
            "a gunshot" => Play(() => Noise(NoiseType.ShotWeapon), "Bang on the model"),
            "a grenade blast" => Play(() => sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = NoiseType.Grenade, Entity = Grenade(), Distance = FP.FromInt(20) }), "Blast"),
            "the backpack" => Play(OpenBackpack, "Backpack"),
            "a dynamite blast" => Play(() => sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = NoiseType.Dynamite, ColliderId = Obstacle(), Distance = FP.FromInt(20) }), "Crash"),
            _ => Play(() => { sounds.Initialize(); _world.Views.RaiseLocal(local); sounds.Dispose(); }, "nothing", listener: true),
        };
        Assert.Equal(expected.Want, expected.Got);

        // For a grenade the event names the projectile itself, so the weapon can stay None and
        // Loud's returned entity goes into the event.
        EntityRef Grenade() => Loud(EntityRef.None);

        // The map's obstacle at collider 4, whose breaking sounds "Crash".
        int Obstacle()
        {
            var wall = _world.Runtime.CreateObject("Collider/4");
            wall.AddComponent<ObstacleView>(o => o.SetParts(new ObstacleView.Parts { DestroySound = AudioClip.Tone("Crash", 440, 0.1f) }));
            // The wall is placed in the map before the holder is initialized, so that Initialize
            // runs over a map that already contains it. The returned 4 must match this collider
            // id, as the event carries nothing else to find the obstacle by.
            _map.SetStaticColliderObject(4, wall);
            _holder.Initialize();
            return 4;
        }

        void OpenBackpack()
        {
            // Order matters: the scripted backend replaces the real one, the controller subscribes
            // through Initialize, and the action map is switched on before Tab goes down. The two
            // steps let the engine read the key and raise the action.
            var keys = new ScriptedInputBackend();
            _world.Runtime.Input.Backend = keys;
            sounds.Initialize();
            _input.SetActiveInputAction(true);
            keys.State.SetKey(Key.Tab, true);
            _world.Step(2);
            sounds.Dispose();
        }

        (string Want, string Got) Play(Action act, string want, string? playing = null, bool listener = false)
        {
            // The clip has to count as playing before the action runs, as the controller decides
            // at that moment whether to start the loot sound again.
            if (playing is not null)
            {
                audio.Playing.Add(_world.Runtime.Resources.Load<AudioClip>(playing)!);
            }

            act();
            // A single stop decides the text before any played sound is looked at. The model's
            // name is cut out, so "Sounds/Heal on" plus that name becomes "stops Sounds/Heal".
            // With no stop, one sound gives its clip name and what it follows, and several give
            // only their count, which matches no expectation.
            var got = audio.Stopped is [var stopped] ? "stops " + stopped.Replace(" on " + model.SceneObject.Name, string.Empty, StringComparison.Ordinal)
                : audio.Played is [var one] ? one.Clip?.Name + (one.Follow is null ? string.Empty : one.Follow == model.Transform ? " on the model" : " on another")
                : audio.Played.Count == 0 ? "nothing" : audio.Played.Count + " sounds";
            // "nothing" alone would also pass if the event were ignored, so this row checks in
            // addition that the local model's transform became the listener. It still is after the
            // controller was disposed.
            if (listener)
            {
                Assert.Same(local.Model.Transform, audio.Listener);
            }

            return (want, got);
        }
    }

    /// <summary>
    /// The delay comes from balance data: the character's TypeId and Level lead to a level in the
    /// repository, and that level's KamikazeBehaviour gives the 2 expected below.
    /// </summary>
    [Fact]
    public void AKamikazesBlast_SoundsWhenItsActivationTimeIsOver()
    {
        MonsterBehaviour[] behaviours = [new KamikazeBehaviour(MonsterBehaviourType.Kamikaze, 3, 80, 20, 2, 2, 15, 30)];
        var level = new CharacterLevel(
            Level: 1, Health: 100, Speed: 1, CrouchSpeed: 1, SprintSpeed: 1, RotationSpeed: 1, ViewRange: 30, ViewingAngle: 60, AroundViewRange: 3,
            RegenPercent: 0, RegenInterval: 1, Behaviours: behaviours, SprintStaminaConsumptionSpeed: 1, RollSpeed: 1, RollCooldown: 1, RollDistance: 1,
            RollStaminaConsumption: 1, StaminaMax: 1, StaminaRecoveryDelay: 1, StaminaRecoverySpeed: 1, RollInvulnerableDuration: 1, HealthSlots: 0);
        var characters = new CharacterRepository([new BalanceCharacter(CharacterType.KamikazeMonster, CharacterClass.Monster, Tier.Rare, MovementClass.Legs, [level])], NullBalanceLogger.Instance);
        var sounds = new BattleSoundsController(_input, _world.Bridge, _world.Views, _holder, _audio, _projectiles, _world.Context, characters, _world.Runtime, _world.Loggers,
            new BattleClips(_world.Runtime, new WeaponRepository(null, null, NullBalanceLogger.Instance)));
        var kamikaze = _world.Frame.Create();
        // TypeId and Level have to match the repository entry made above, KamikazeMonster at level
        // 1, or the behaviour cannot be found.
        _world.Frame.Set(kamikaze, new Kestrin.Simulation.Data.Fighters.Character { Entity = kamikaze, TypeId = (short)CharacterType.KamikazeMonster, Level = 1 });
        // The event names the kamikaze and not a projectile. Setting it as the projectile's Weapon
        // is the link that leads from the event to the "Blast" clip.
        Loud(kamikaze);

        sounds.OnNoiseCreated(_world.Frame, new EventNoiseCreated { Type = NoiseType.Kamikaze, Entity = kamikaze, Distance = FP.FromInt(20) });

        Assert.Equal("Blast", Assert.Single(_audio.Played).Clip?.Name);
        Assert.Equal([2f], _audio.Delays);
    }

    // A projectile of the weapon (or creator) given, whose bullet's blast sounds "Blast".
    private EntityRef Loud(EntityRef weapon)
    {
        const string Path = "Test/Loud";
        _world.Runtime.Resources.RegisterPrefab(Path, root => root.AddComponent<Bullet>().SetParts(new Bullet.Parts { DestroySound = AudioClip.Tone("Blast", 440, 0.1f) }));
        var look = new ViewCustomInfo { ViewPrefabItems = [new ViewCustomInfo.ViewPrefabItem { Type = ViewCustomInfo.ViewPrefabType.Projectile, Path = Path }] };
        // Returns this look for whatever it is asked, so no asset lookup is involved and the
        // projectile gets the prefab registered above.
        _projectiles.FindCustomInfo = (_, _) => look;
        var entity = _world.Frame.Create();
        var projectile = new Projectile { Entity = entity, Weapon = weapon };
        projectile.Config.CustomInfo = new AssetRefViewCustomInfo { Id = 1 };
        _world.Frame.Set(entity, projectile);
        var entityView = _world.Runtime.CreateObject("Projectile").AddComponent<EntityView>();
        entityView.EntityRef = entity;
        // Called last, because the projectile controller is given the frame and the view together:
        // the component has to be in the frame and EntityRef set by then.
        _projectiles.OnEntityViewInstantiated(_world.Frame, entityView);
        return entity;
    }

    /// <summary>
    /// Covers the pooling of step records in two parts: first that adding and removing walkers
    /// allocates nothing, then that a record used for one walker carries no step time over to the
    /// next.
    /// </summary>
    [Fact]
    public void Walkers_coming_and_going_allocate_nothing_and_a_reused_record_starts_fresh()
    {
        // Each run takes a fresh fixture, so the window always hands out the controller's first records.
        EntityRef[] walkers = null!;
        using var last = AllocationProbe.QuietestRun(() => new BattleSoundsTests(), run =>
        {
            var (frame, sounds) = (run._world.Frame, run._sounds);

            // As many as the world fixture holds, fewer than the records made with the controller.
            walkers = new EntityRef[48];
            for (var i = 0; i < walkers.Length; i++)
            {
                // Entities and their components are made outside the measured action, so only the
                // controller's own work is counted.
                walkers[i] = run.Walker(new Vector3(0, 0, 5), CharacterAction.Move, speed: 2);
            }

            return AllocationProbe.Of(() =>
            {
                foreach (var walker in walkers)
                {
                    sounds.OnEntityInstantiated(frame, walker);
                }

                // Half of the walkers leave and return one at a time, which forces 24 records
                // through the pool while the number in use ends at 48 again.
                for (var i = 0; i < walkers.Length / 2; i++)
                {
                    sounds.OnEntityDestroyed(frame, walkers[i]);
                    sounds.OnEntityInstantiated(frame, walkers[i]);
                }
            });
        }, out var allocated);
        var (world, sounds) = (last._world, last._sounds);

        Assert.Equal(0, allocated);
        Assert.Equal(walkers.Length, sounds.StepOwners.Count);

        // A record given back after a step is taken again with no step of its own yet.
        var (stepper, next) = (walkers[^1], walkers[0]);
        // Only this walker gets a view, and its record is looked up by entity after the tick to
        // read the time of its step.
        world.CharacterView(stepper, new Vector3(0, 0, 5));
        sounds.LateTick(world.Frame, 10);
        var used = System.Linq.Enumerable.Single(sounds.StepOwners, o => o.Entity == stepper);
        Assert.Equal(10f, used.LastSpawnTime);
        // The order makes the reuse visible. The stepper's record is given back last and is
        // therefore the first to be taken, so the returning walker gets exactly the one that holds
        // 10. Destroying them the other way round would hand out a different record.
        sounds.OnEntityDestroyed(world.Frame, next);
        sounds.OnEntityDestroyed(world.Frame, stepper);
        sounds.OnEntityInstantiated(world.Frame, next);
        var record = sounds.StepOwners[^1];
        Assert.Same(used, record);
        // A kept time of 10 would delay the new walker's first step; 0 lets it sound as soon as it
        // moves.
        Assert.Equal((next, 0f), (record.Entity, record.LastSpawnTime));
    }

    /// <summary>
    /// Sets the components a footstep depends on: a transform, a noise range, a speed with a
    /// direction, and the actions that choose the pace. It makes no view and does not tell the
    /// controller; the caller does both.
    /// </summary>
    private EntityRef Walker(Vector3 position, CharacterAction actions, int speed)
    {
        var frame = _world.Frame;
        var entity = frame.Create();
        frame.Set(entity, new Kestrin.Lockstep.World.EntityTransform { Position = WorldFrames.ToFixed(position), Rotation = FPQuaternion.Identity });
        frame.Set(entity, new NoiseCreator { Range = FP.FromInt(10) });
        frame.Set(entity, new Movement { Speed = FP.FromInt(speed), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) });
        frame.Set(entity, new Character { Entity = entity, Actions = actions });
        return entity;
    }
}
