/*
 * Plays the timed scripts of the demo characters. On each LateUpdate the driver advances one
 * shared clock, turns it into a position within the loop, and lets Drive write each character's
 * snapshot and fire the actions whose time has come. The view is updated straight afterwards so
 * that it reads the values of this frame.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.App.Demo;

internal sealed partial class CharactersDemo
{
    /// <summary>The loop of the scripts.</summary>
    public const float Period = 8f;

    /// <summary>Fills every demo character's snapshot from its script each frame, then updates its view, as the battle's controller does.</summary>
    private sealed class LineUpDriver : Behaviour
    {
        /// <summary>
        /// Grows without being reset; the position within the loop is its remainder by Period.
        /// </summary>
        private float _time;

        public List<DemoCharacter> Characters { get; set; } = [];

        protected override void LateUpdate()
        {
            var previous = _time;
            _time += Runtime.Time.DeltaTime;
            foreach (var character in Characters)
            {
                // The remainder drops when a loop ends, and that marks the restart: going from
                // 7.99 to 8.01 seconds compares 7.99 with 0.01.
                Drive(character, previous % Period, _time % Period, _time >= Period && previous % Period > _time % Period);
                character.View.Update();
            }
        }

        /// <summary>
        /// The start is excluded and the end included, so two neighbouring frames cannot both
        /// report the same mark. A step from 1.19 to 1.21 passes 1.2.
        /// </summary>
        private static bool Passed(float from, float to, float at) => from < at && to >= at;

        private static void Drive(DemoCharacter character, float from, float to, bool looped)
        {
            var view = character.View;
            var info = view.Info;
            var model = view.Model;
            // The snapshot goes back to standing still first, so each case below only sets what
            // differs. Idle has no case and simply keeps these values.
            info.IsRunning = false;
            info.IsCrouching = false;
            info.IsAiming = false;
            info.MovementSpeed = 0;
            info.Direction = Vector3.Zero;
            var forward = character.Entity.Transform.Forward;
            info.AimPosition = view.Position + new Vector3(0, 1, 0) + (8 * forward);
            if (looped)
            {
                // A new loop spawns the model and the view again for each character, so scripts
                // that knock down, kill or extract start over from a fresh state.
                model.SpawnFromPool();
                view.Spawn();
            }

            switch (character.Entry.Script)
            {
                case Script.Run or Script.RunAndReload:
                    info.MovementSpeed = 3.3f;
                    info.Direction = forward;
                    if (character.Entry.Script == Script.RunAndReload && (Passed(from, to, 1.2f) || Passed(from, to, 5f)))
                    {
                        view.Reload(2f);
                    }

                    break;
                case Script.Walk:
                    info.MovementSpeed = 1.8f;
                    info.Direction = forward;
                    break;
                case Script.CrouchAimThenKnockout:
                    // The character crouches up to 3 seconds and again after 6, so the knockout at
                    // 3.2 falls in the standing part.
                    info.IsCrouching = to < 3f || to > 6f;
                    info.IsAiming = to < 3f;
                    if (Passed(from, to, 3.2f))
                    {
                        model.Knockout(2.5f);
                    }

                    break;
                case Script.MeleeAttacks:
                    if (Passed(from, to, 0.6f) || Passed(from, to, 1.8f) || Passed(from, to, 3f) || Passed(from, to, 4.2f))
                    {
                        view.MeleeAttack();
                    }

                    break;
                case Script.AimAndShoot:
                    info.IsAiming = true;
                    if (Passed(from, to, 1f) || Passed(from, to, 1.4f) || Passed(from, to, 4f))
                    {
                        view.Shot(forward);
                    }

                    break;
                case Script.Pursue:
                    info.MovementSpeed = 5f;
                    info.IsRunning = true;
                    info.Direction = forward;
                    (model as KamikadzeMonsterModel)?.SetFlashing(true);
                    break;
                // The guard makes the case match only in the frame that passes the mark. A mark of
                // 0 could never pass, since the position in the loop is not below zero, hence the
                // small delay.
                case Script.Die when Passed(from, to, 0.05f):
                    view.Die(true, forward);
                    break;
                case Script.Extract when Passed(from, to, 1.3f):
                    view.Extract();
                    break;
            }
        }
    }
}
