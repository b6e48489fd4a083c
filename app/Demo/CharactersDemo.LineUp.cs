/*
 * Describes the line-up and builds its members, along with the two helpers that show the weapon
 * preview. The LineUp table gives each place its character, gear and script, and
 * DemoCharacter.Create turns one entry into an entity, a model, an optional gun and a spawned
 * view. The entry's index matters as well as its content, because it decides the place and which
 * character counts as the local one. PreviewTicker turns the previewed weapon and PreviewPass
 * draws the resulting texture to the window.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.ILoggerFactory;

namespace Kestrin.App.Demo;

internal sealed partial class CharactersDemo
{
    /// <summary>What a demo character does, on an 8-second loop.</summary>
    public enum Script
    {
        /// <summary>
        /// Has no case in the driver, so the character keeps the reset snapshot and stands still.
        /// </summary>
        Idle,
        Run,
        RunAndReload,
        CrouchAimThenKnockout,
        Walk,
        MeleeAttacks,
        AimAndShoot,
        Die,
        Extract,
        Pursue,
    }

    /// <summary>One place of the line-up: who stands there, dressed how, holding what, doing what.</summary>
    public sealed record Entry(CharacterType Type, Script Script, ArmorName Head = ArmorName.None, ArmorName Body = ArmorName.None, ArmorName Legs = ArmorName.None,
        BackpackName Backpack = BackpackName.None, ShotWeaponName Gun = ShotWeaponName.None);

    /// <summary>
    /// The order carries meaning: the first entry becomes the local character, the first four form
    /// the front row, and the other ten fill the back row. Inserting an entry shifts the places of
    /// those after it.
    /// </summary>
    public static IReadOnlyList<Entry> LineUp { get; } =
    [
        new(CharacterType.Male, Script.RunAndReload, ArmorName.IronRiderHead, ArmorName.PunisherBody, ArmorName.PunisherLegs, BackpackName.Tactical, ShotWeaponName.M4A1),
        new(CharacterType.Female, Script.CrouchAimThenKnockout, Gun: ShotWeaponName.Glock),
        new(CharacterType.BossCannoneer, Script.MeleeAttacks),
        new(CharacterType.KamikazeMonster, Script.Pursue),
        new(CharacterType.MeleeMonster, Script.Idle),
        new(CharacterType.MeleeMonsterScissorHands, Script.Walk),
        new(CharacterType.MeleeMonsterColored, Script.MeleeAttacks),
        new(CharacterType.KamikazeMonsterSapper, Script.Idle),
        new(CharacterType.KamikazeMonsterDeepSea, Script.Run),
        new(CharacterType.RangeMonster, Script.AimAndShoot, Gun: ShotWeaponName.Mac10Pve),
        new(CharacterType.RangeMonsterMilitary, Script.AimAndShoot, Gun: ShotWeaponName.M60Pve),
        new(CharacterType.RangeMonsterColored, Script.Idle, Gun: ShotWeaponName.SPAS12Pve),
        new(CharacterType.InfectedMan, Script.Die),
        new(CharacterType.InfectedWoman, Script.Extract),
    ];

    /// <summary>Where place <paramref name="index"/> stands relative to the centre: the first four in front, the others behind.</summary>
    public static Vector3 PlaceOf(int index) => index < 4
        ? new Vector3((index - 1.5f) * 2.2f, 0, -1.5f)
        : new Vector3((index - 4 - 4.5f) * 1.7f, 0, 2.5f);

    /// <summary>A character of the demo: its entity stand-in, its view and its script.</summary>
    public sealed class DemoCharacter(Entry entry, CharacterView view, SceneObject entity)
    {
        public Entry Entry { get; } = entry;

        public CharacterView View { get; } = view;

        /// <summary>
        /// The driver reads this object's forward direction for movement, aim and shots, so turning
        /// it turns the whole script.
        /// </summary>
        public SceneObject Entity { get; } = entity;

        /// <summary>
        /// The steps depend on each other: the model hangs under the entity, the gun takes its
        /// layer from the model, and the view needs the finished model and the anchor.
        /// </summary>
        public static DemoCharacter Create(SceneObject root, Entry entry, int index, CharacterModelService models, WeaponModelService weapons, IAssetService assets, ClientLoggerFactory loggers)
        {
            var entity = root.CreateChild(entry.Type + "Entity");
            // The place is relative to the root. Index 0 stands at x = -3.3 in the front row;
            // indices 4 and 13 are the ends of the back row, at -7.65 and 7.65.
            entity.Transform.LocalPosition = PlaceOf(index);

            // Facing the camera, which looks along +Z.
            entity.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var anchor = entity.AddComponent<EntityAnchor>();
            // A type without a model throws here, which stops the building of the line-up at that
            // entry.
            var model = models.InstantiateModel(entry.Type, entry.Head, entry.Body, entry.Legs, entry.Backpack, entity.Transform, -1, false)
                ?? throw new InvalidOperationException("No model for " + entry.Type);
            if (entry.Gun != ShotWeaponName.None)
            {
                // Only the M4A1 gets attachments; other guns get an empty list. The gun is created
                // on the model's layer so that both are treated alike.
                var gun = weapons.CreateWeapon(entry.Gun, entry.Gun == ShotWeaponName.M4A1 ? [ShotWeaponAttachmentName.M4A1_Sight1, ShotWeaponAttachmentName.M4A1_Mag1] : [], model.SceneObject.Layer);
                // Only player models have an active equip point to choose. It is set before the
                // items arrive, and it names the same slot the gun is put in.
                if (model is PlayerCharacterModel player)
                {
                    player.ActiveEquipPoint = EquipPointType.FirstWeapon;
                }

                model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
            }

            // Only index 0 is marked as local and as part of the local team.
            var info = new CharacterInfo { IsVisible = true, IsLocalTeam = index == 0, IsLocal = index == 0 };
            var view = new CharacterView(assets, model, anchor, info, null, loggers.CreateLogger<CharacterView>());
            // Spawned before it is handed out, so the driver's first update already finds a
            // spawned view.
            view.Spawn();
            return new DemoCharacter(entry, view, entity);
        }
    }

    /// <summary>Stands in for the battle's entity view: the object the model hangs under.</summary>
    public sealed class EntityAnchor : Behaviour
    {
    }

    /// <summary>Renders the weapon preview's texture in the window's top right corner, framed.</summary>
    private sealed class PreviewPass(GameWindow window, PreviewModelService preview) : IRenderPass
    {
        /// <summary>
        /// One step after the canvases, so the preview is drawn over the UI.
        /// </summary>
        public int Order => RenderPassOrder.Canvases + 1;

        public void Render(GameWindow target)
        {
            // Without a preview group or its texture nothing is drawn, not even the frame.
            if (preview.PreviewModelGroup?.Texture is not { } texture)
            {
                return;
            }

            var width = window.Width * 0.28f;
            // Multiplying before dividing keeps the sum in floating point, so the ratio is not cut
            // to a whole number. In a 1920 wide window the width is 537.6, and a texture half as
            // high as wide gives 268.8.
            var height = width * texture.Height / texture.Width;
            var x = window.Width - width - 24;
            var y = 24f;
            // The light rectangle is 4 pixels larger on each side and is drawn first, so only its
            // edge remains visible as the frame.
            window.FillRectangle(x - 4, y - 4, width + 8, height + 8, new ColorRgba(235, 235, 235));
            texture.DrawTo(window, x, y, width, height, new ColorRgba(255, 255, 255));
        }
    }

    /// <summary>Turns the previewed weapon slowly so its shape reads, springing back as the preview does.</summary>
    private sealed class PreviewTicker : Behaviour
    {
        /// <summary>
        /// Set when the component is added; while it is null, Update does nothing.
        /// </summary>
        public PreviewModelService? Service { get; set; }

        protected override void Update()
        {
            if (Service is null)
            {
                return;
            }

            Service.IsHolding = true;
            // The step is scaled by the frame time, giving the same turn per second at any frame
            // rate. The holding flag is set again before each step.
            Service.Rotate(new Vector2(-40 * Runtime.Time.DeltaTime, 0));
        }
    }
}
