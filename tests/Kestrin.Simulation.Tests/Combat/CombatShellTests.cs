/*
 * Checks that two predicting peers and a strict run of the same scripted battle agree on their
 * checksums. The strict run goes first, has a frame checked for real fighting and yields the
 * checksums the peers are then held to. The Fight script derives its own tick from the frame
 * number, lays out the field on tick 0, then walks the monsters and deals damage on fixed ticks.
 * It addresses monsters by index, so the creation order in Setup, the filter's order and the
 * health table have to match.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>
/// The whole battle on the arena with fighting: two players from start data, three monsters walking north through a
/// mine field, scripted hits, grenades, a damage zone, an attached damage over time and an explosion, for 600 ticks.
/// </summary>
public sealed unsafe class CombatShellTests
{
    private const int Ticks = 600;

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void TwoPredictingPeersAndAStrictRunAgreeWhileTheyFight(int seed)
    {
        var expected = BattlePeers.StrictChecksums(() => [new Fight()], Ticks, frame =>
        {
            // Two player characters and three monsters must all still be there, since the script
            // reads monsters[2] as late as tick 240.
            Assert.Equal(5, frame.Count<Character>());
            // The table of starting values adds up to 180. With health not below zero, the first
            // monster gives at most 90, so a loss over 100 means at least two were hurt.
            Assert.True(Fight.MonsterHealthLost(frame) > 100);

            // Five mines and the damage zone were laid; the zone outlives every contact.
            Assert.True(frame.Count<Landmine>() < Fight.MineCount, "fewer than two mines went off");
            Assert.Equal(1, frame.Count<LandmineDot>());
        });
        BattlePeers.AssertPeersAgree(seed, () => [new Fight()], expected);
    }

    /// <summary>
    /// The fight's script, run after the battle's systems. It keeps no state of its own: everything it acts on is found
    /// in the frame, and the monsters' pace and the hits' strength follow the players' inputs, so prediction is wrong often.
    /// </summary>
    private sealed class Fight : SystemMainThread
    {
        public const int MineCount = 5;
        /// <summary>
        /// Frame 61 is script tick 0 and frame 121 is tick 60, when the first grenade comes;
        /// earlier frames give a negative tick and are skipped.
        /// </summary>
        private const int Start = 61;
        private static readonly int[] MonsterHealth = [90, 60, 30];
        private readonly SimulationServices _services = new(BattleFixture.HandOver());

        public static int MonsterHealthLost(Frame frame)
        {
            var lost = 0;
            var monsters = Monsters(frame);
            for (var i = 0; i < monsters.Count; i++)
            {
                // A monster at 35 of 90 adds 55; one without a Health component counts as having
                // lost everything.
                lost += MonsterHealth[i] - (frame.TryGet<Health>(monsters[i], out var health) ? health.CurrentValue : 0);
            }

            return lost;
        }

        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            var tick = game.Number - Start;
            // Players gives null unless both characters exist. Setup runs on tick 0 only, so they
            // must be there by then.
            if (tick < 0 || Players(game) is not ({ } first, { } second))
            {
                return;
            }

            // Tested by number and not by a flag, so a frame simulated again after a wrong
            // prediction sets up the same field again.
            if (tick == 0)
            {
                Setup(game, first);
                return;
            }

            var monsters = Monsters(game);
            // With player 1's sprint held the pace is 0.1 a tick, otherwise 0.025: the 8 units
            // from Z 4 to the mine row take 80 or 320 ticks.
            var pace = game.GetPlayerInput(1).SprintButton.IsDown ? FP.FromFraction(1, 10) : FP.FromFraction(1, 40);
            foreach (var monster in monsters)
            {
                var transform = game.GetPointer<EntityTransform>(monster);
                transform->Position = new FPVector3(transform->Position.X, transform->Position.Y, FPMath.Min(transform->Position.Z + pace, 18));
            }

            var damage = _services.DamageService;
            // The quotient moves the first player's hit round the list: tick 15 strikes index 1,
            // tick 30 index 2, tick 45 index 0. The second player is struck by monster 0 each
            // time.
            if (tick % 15 == 0)
            {
                var strength = game.GetPlayerInput(0).CrouchButton.IsDown ? 9 : 4;
                damage.TryCreateDamage(game, first, first, monsters[tick / 15 % monsters.Count], strength, new DamageInfo { ArmorDamagePercent = 50 });
                damage.TryCreateDamage(game, monsters[0], monsters[0], second, strength, new DamageInfo { ArmorDamagePercent = 50 });
            }

            // Tick 60 picks index 1 and tick 180 index 0, since 3 % 3 is 0.
            if (tick is 60 or 180)
            {
                var target = game.Get<EntityTransform>(monsters[tick / 60 % monsters.Count]).Position;
                _services.ProjectileService.CreateGrenade(game, second, second, new ProjectileConfig { Damage = 20 }, target, FPVector3.Forward);
            }

            if (tick == 90)
            {
                damage.CreateAttachmentDot(game, first, first, monsters[1], 3, FP.One, FP.FromInt(4), default);
            }

            if (tick == 240)
            {
                damage.CreateAoe(game, first, first, game.Get<EntityTransform>(monsters[2]).Position, 2, 12, 0);
            }
        }

        // The monsters in the east half, the body armor on player 0's character, the mine row across their way at
        // Z 12 and a damage zone beside it.
        private void Setup(Frame frame, EntityRef first)
        {
            var creation = _services.CharacterCreationService;
            creation.CreateMonster(frame, CharacterType.MeleeMonster, 2, new FPVector3(13, 0, 4), FPQuaternion.Identity);
            creation.CreateMonster(frame, CharacterType.MeleeMonster, 1, new FPVector3(15, 0, 4), FPQuaternion.Identity);
            creation.CreateMonster(frame, CharacterType.KamikazeMonster, 1, new FPVector3(17, 0, 4), FPQuaternion.Identity);
            var body = new ArmorItem { ArmorNameId = (int)GameBalance.Data.Gameplay.Armors.ArmorName.IronRiderBody, Durability = 30, MaxDurability = 30 };
            _services.CharacterArmorService.SetArmor(frame, frame.GetPointer<Character>(first), default, body, default);
            var projectiles = _services.ProjectileService;
            var parent = projectiles.CreatePrototype(frame, first, first, new ProjectileConfig { Damage = 16 }, new FPVector3(16, 0, 15), FPVector3.Forward);
            for (var i = 0; i < MineCount; i++)
            {
                // X runs from 13 to 17, so the mines of i 0, 2 and 4 lie on the lines X 13, 15 and
                // 17 that the three monsters walk along.
                projectiles.CreateChildLandmine(frame, parent, LandmineType.Default, FP.Half, FP.Zero, FP.Zero, FP.One, true, new FPVector3(13 + i, 1, 12), FP.Half);
            }

            projectiles.CreateChildLandmineDot(frame, parent, FP.One, FP.One, FP.Half, FP.One, FP.Zero);
        }

        /// <summary>
        /// Index 0 is the first player and any other index the second, which suits a battle of two.
        /// A missing player leaves its reference at None, and the result is null.
        /// </summary>
        private static (EntityRef, EntityRef)? Players(Frame frame)
        {
            EntityRef first = EntityRef.None, second = EntityRef.None;
            var players = frame.Filter<Player>();
            while (players.Next(out _, out Player* player))
            {
                if (player->Ref.Index == 0)
                {
                    first = player->Character;
                }
                else
                {
                    second = player->Character;
                }
            }

            return frame.Exists(first) && frame.Exists(second) ? (first, second) : null;
        }

        /// <summary>
        /// A character without an owner counts as a monster. The list keeps the filter's order,
        /// which gives the indices their meaning in the script.
        /// </summary>
        private static List<EntityRef> Monsters(Frame frame)
        {
            var monsters = new List<EntityRef>();
            var characters = frame.Filter<Character>();
            while (characters.Next(out var entity, out Character* character))
            {
                if (character->Owner == EntityRef.None)
                {
                    monsters.Add(entity);
                }
            }

            return monsters;
        }
    }
}
