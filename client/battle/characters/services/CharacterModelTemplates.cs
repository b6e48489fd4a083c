/*
 * Turns bare generated art into usable prefabs by adding view components to it, and registers them
 * with the engine's resources. Register is the entry point: it defines the layers, then passes
 * Wrap to the art library as a callback that gets each path with its art builder and returns an
 * extended builder. WrapArt chooses the extension by path prefix, and Wrap adds the fade
 * preparation on top. The art always runs first, since the added steps find its children by name.
 * Character builders also load the death effect, so that has to be registered before one of them
 * runs.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.Characters.Config;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Core.Pools;
using Kestrin.Content.Art.Models;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Engine;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>
/// Registers the generated art with the view components on it: every character model gets its body class, fade,
/// anchors and effects; guns, melee weapons, grenades and aid kits their item class; plus the death effect and the
/// bot markers.
/// </summary>
public static class CharacterModelTemplates
{
    /// <summary>
    /// Used both to register the effect and to load it in AddCharacter, so the two cannot drift
    /// apart.
    /// </summary>
    public const string DeathVfxPath = "Vfxs/CharacterDeath";

    /// <summary>One beat of a bot marker's pulse while its bot pursues, in seconds.</summary>
    public const float IndicatorPulseSeconds = 0.8f;

    /// <summary>
    /// Register makes one prefab per entry. A new indication type needs an entry here to get a
    /// prefab, and a case in BuildIndicator unless the default yellow suits it.
    /// </summary>
    private static readonly Dictionary<BotIndicationType, string> IndicatorPaths = new()
    {
        [BotIndicationType.Basic] = "Vfxs/Indicators/IndicatorSimple",
        [BotIndicationType.Elite1] = "Vfxs/Indicators/IndicatorElite1",
        [BotIndicationType.Elite2] = "Vfxs/Indicators/IndicatorElite2",
        [BotIndicationType.Boss] = "Vfxs/Indicators/IndicatorBoss",
    };

    /// <summary>Registers the art and the view templates on <paramref name="engine"/>'s resources.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        DefineLayers(engine);
        // Wrap is only handed over here; the components are added when a returned builder is run
        // on a root object.
        ArtLibrary.Register(engine.Resources, engine.Graphics, Wrap);
        PreviewTemplates.Register(engine);
        engine.Resources.RegisterAsset(CharacterFeedbackConfig.DefaultPath, () => new CharacterFeedbackConfig(
            new BlinkConfig(),
            [
                new MaterialVfxConfig(MaterialVfxType.Freeze) { Color = new Vector4(0.45f, 0.75f, 1f, 1) },
                new MaterialVfxConfig(MaterialVfxType.Enrage) { Color = new Vector4(1f, 0.35f, 0.2f, 1) },
                new MaterialVfxConfig(MaterialVfxType.Mad) { Color = new Vector4(0.7f, 0.3f, 0.95f, 1) },
            ]));
        // AddCharacter loads this path as a PooledParticleSystem, the component BuildDeathVfx puts
        // on the root.
        engine.Resources.RegisterPrefab(DeathVfxPath, BuildDeathVfx);
        foreach (var (type, path) in IndicatorPaths)
        {
            // Each pass of the loop has its own type variable, so every lambda keeps the type of
            // its own path even if it runs after the loop.
            engine.Resources.RegisterPrefab(path, root => BuildIndicator(root, type));
        }
    }

    /// <summary>The render layers the views put models on; layers another part defined keep their numbers.</summary>
    public static void DefineLayers(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The search for free numbers starts at 8, so layers below that are never given out here.
        var layer = 8;
        foreach (var name in (string[])["Player", "Enemy", PreviewModelServiceBase.PreviewLayerName])
        {
            // A name that already has a number is skipped, which also makes a second call
            // harmless.
            if (engine.Layers.NameToLayer(name) < 0)
            {
                // Moves past numbers already in use. If only 8 is taken by another name, the three
                // names get 9, 10 and 11: the counter is not raised after Define, but the next
                // search finds that number occupied and steps on.
                while (engine.Layers.LayerToName(layer).Length > 0)
                {
                    layer++;
                }

                engine.Layers.Define(layer, name);
            }
        }
    }

    /// <summary>The kind of a gun, as its model holds it.</summary>
    public static EquipType GunType(ShotWeaponName name) => name switch
    {
        ShotWeaponName.Glock or ShotWeaponName.Colt1911 => EquipType.HandGun,
        ShotWeaponName.Vintorez or ShotWeaponName.Mosin => EquipType.Sniper,
        ShotWeaponName.RemingtonM870 or ShotWeaponName.SPAS12 or ShotWeaponName.SPAS12Pve => EquipType.ShotGun,
        ShotWeaponName.BossCannon => EquipType.Mortar,
        _ => EquipType.Rifle,
    };

    // The models a character's fade covers: their renderers get the fade's property block when the pool builds them.
    private static readonly string[] FadedPrefixes = ["Characters/", "Weapons/", "Grenades/", "AidKits/", "HeadStuffs/", "Backpacks/"];

    /// <summary>
    /// Returns the builder to register for a path: the one WrapArt picks, followed by the fade
    /// preparation when the path starts with one of the faded prefixes. "Weapons/" covers melee
    /// weapons as well.
    /// </summary>
    private static PrefabBuilder Wrap(string path, PrefabBuilder art)
    {
        var build = WrapArt(path, art);
        foreach (var prefix in FadedPrefixes)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                return root =>
                {
                    build(root);
                    // Has to follow the build, since it works on the renderers the build has just
                    // created.
                    DitherClipFadeableView.PrepareRenderers(root);
                };
            }
        }

        return build;
    }

    /// <summary>
    /// Picks the extension by the path's prefix and, for characters and guns, by parsing the rest
    /// as an enum name: "Weapons/Glock" becomes ShotWeaponName.Glock. The parse is case-sensitive,
    /// so art paths and enum names have to match exactly.
    /// </summary>
    private static PrefabBuilder WrapArt(string path, PrefabBuilder art)
    {
        if (path.StartsWith("Characters/", StringComparison.Ordinal) && Enum.TryParse<CharacterType>(path["Characters/".Length..], out var type))
        {
            return root =>
            {
                // The art goes first in each of these builders; AddCharacter needs the bones and
                // visuals it creates.
                art(root);
                AddCharacter(root, type);
            };
        }

        if (path.StartsWith("Weapons/Melee/", StringComparison.Ordinal))
        {
            return root =>
            {
                art(root);
                root.AddComponent<MeleeWeaponModel>(m => m.SetParts(new EquipItem.Parts { Type = EquipType.Melee }));
            };
        }

        if (path.StartsWith("Weapons/", StringComparison.Ordinal) && Enum.TryParse<ShotWeaponName>(path["Weapons/".Length..], out var gun))
        {
            return root =>
            {
                art(root);
                AddGun(root, gun);
            };
        }

        if (path.StartsWith("Grenades/", StringComparison.Ordinal) || path.StartsWith("AidKits/", StringComparison.Ordinal))
        {
            // Worked out once while wrapping and captured, so the builder does not look at the
            // path again.
            var kind = path.StartsWith("Grenades/", StringComparison.Ordinal) ? EquipType.Grenade : EquipType.Heal;
            return root =>
            {
                art(root);
                root.AddComponent<ConsumableModel>(m => m.SetParts(new EquipItem.Parts { Type = kind }));
            };
        }

        // Paths that match no case above, including a character or gun name that does not parse,
        // are left to the world templates.
        return WorldViewTemplates.Wrap(path, art);
    }

    /// <summary>
    /// Adds the gun's component with the attachments its art offers, its muzzle and a centre point.
    /// It reads children by name, so it must run after the art.
    /// </summary>
    private static void AddGun(SceneObject root, ShotWeaponName gun)
    {
        var attachments = new List<WeaponModel.Attachment>();
        // The part of the enum name before the first underscore, or the whole name if there is
        // none, so variants named with a suffix share the attachments of their base gun.
        var prefix = gun.ToString().Split('_')[0];
        if (root.Transform.Find("Attachments") is { } parts)
        {
            for (var i = 0; i < parts.ChildCount; i++)
            {
                var part = parts.GetChild(i).SceneObject;
                // Tries levels 1 to 3 for each part: a child named X on a Glock is tested as
                // Glock_X1, Glock_X2 and Glock_X3. Names the enum lacks are passed over, and one
                // object may be listed for several levels.
                for (var level = 1; level <= 3; level++)
                {
                    if (Enum.TryParse<ShotWeaponAttachmentName>($"{prefix}_{part.Name}{level}", out var name))
                    {
                        attachments.Add(new WeaponModel.Attachment(name, part, null));
                    }
                }
            }
        }

        var center = root.CreateChild("Center");
        if (root.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            // The middle of the mesh's box: bounds from 0 to 0.6 on an axis give 0.3. Without a
            // mesh on the root, the centre stays where CreateChild put it.
            center.Transform.LocalPosition = (mesh.Bounds.Min + mesh.Bounds.Max) / 2;
        }

        root.AddComponent<WeaponModel>(w =>
        {
            // Two overloads, told apart by the type of Parts: this one fills what all equip items
            // share, the next what only guns have. Muzzle is null when the art has no such child.
            w.SetParts(new EquipItem.Parts { Type = GunType(gun) });
            w.SetParts(new WeaponModel.Parts { Name = gun, Attachments = [.. attachments], Muzzle = root.Transform.Find("Muzzle"), Center = center.Transform });
        });
    }

    /// <summary>
    /// Completes a character on top of its art: moves the visuals, adds fade, events, body class
    /// and die effect, then hands each its references. Missing optional anchors and renderers
    /// become null, but the hips and the visual node must exist, as the code uses both without a
    /// check.
    /// </summary>
    private static void AddCharacter(SceneObject root, CharacterType type)
    {
        var hips = root.Transform.Find(nameof(Bone.Hips))!;
        var visual = root.Transform.Find(CharacterRig.Parts.Visual)!;

        // Skinned meshes draw where their bones are, so the visuals may sit below the hips: hiding the hips then hides
        // the body together with everything it holds and wears.
        visual.SetParent(hips, worldPositionStays: true);
        // Created early because the model's parts refer to it; its data is collected only at the
        // end.
        var fade = root.AddComponent<DitherClipFadeableView>();
        root.AddComponent<CharacterModelEvents>();
        var model = ModelFor(root, type);
        var die = BuildParticles(root.CreateChild("DieParticles"), new Vector4(1f, 0.75f, 0.35f, 1f), 24);
        // Kept inactive in the prefab, so the effect stays out of the scene until its object is
        // switched on.
        die.SceneObject.SetActive(false);
        // The references every body class needs. The switch below adds those of the concrete class
        // through its own SetParts overload.
        model.SetParts(new CharacterModel.Parts
        {
            Type = type,
            Root = hips.SceneObject,
            HudRoot = Find(root.Transform, CharacterRig.Parts.HudRoot),
            Animator = root.GetComponent<Animator>(),
            HeadRoot = Find(root.Transform, CharacterRig.Parts.HeadRoot),
            BackpackRoot = Find(root.Transform, CharacterRig.Parts.BackpackRoot),
            HeadRenderer = Skinned(visual, CharacterRig.Parts.Head),
            BodyRenderer = Skinned(visual, CharacterRig.Parts.Body),
            LegsRenderer = Skinned(visual, CharacterRig.Parts.Legs),
            HairsRenderer = Skinned(visual, CharacterRig.Parts.Hairs),
            BeardRenderer = Skinned(visual, CharacterRig.Parts.Beard),
            DeathVfxPrefab = root.Runtime.Resources.Load<PooledParticleSystem>(DeathVfxPath),
        });
        switch (model)
        {
            // Player models get holders for two guns on the spine, one in the hand and one for
            // melee; monsters get only the hand.
            case PlayerCharacterModel player:
                player.SetParts(new PlayerCharacterModel.Parts
                {
                    FadeableView = fade,
                    DieParticles = die,
                    SpineFirstWeaponHolder = Find(root.Transform, CharacterRig.Parts.SpineFirstWeaponHolder),
                    SpineSecondWeaponHolder = Find(root.Transform, CharacterRig.Parts.SpineSecondWeaponHolder),
                    RightArmHandler = Find(root.Transform, CharacterRig.Parts.RightHandHolder),
                    RightArmMeleeHandler = Find(root.Transform, CharacterRig.Parts.MeleeHolder),
                });
                break;
            case MonsterCharacterModel monster:
                monster.SetParts(new MonsterCharacterModel.Parts
                {
                    FadeableView = fade,
                    DieParticles = die,
                    RightHandHolder = Find(root.Transform, CharacterRig.Parts.RightHandHolder),
                });
                // This class is a monster too, so it receives the shared parts, the monster parts
                // and then its own. The material is the one the body renderer shares, or null
                // without such a renderer.
                if (monster is KamikadzeMonsterModel kamikaze)
                {
                    kamikaze.SetParts(new KamikadzeMonsterModel.Parts { FrequencyFlashingMaterial = Skinned(visual, CharacterRig.Parts.Body)?.SharedMaterial });
                }

                break;
        }

        // Comes last so that the moved visuals, the die particles and the components are all in
        // place when the fade collects its data.
        fade.CollectData();
    }

    /// <summary>
    /// Adds the body class for a type and returns it. Types not listed become plain monsters, so a
    /// new playable type has to be added to the first case or it will lack the weapon holders.
    /// </summary>
    private static CharacterModel ModelFor(SceneObject root, CharacterType type) => type switch
    {
        CharacterType.Male or CharacterType.Female => root.AddComponent<PlayerCharacterModel>(),
        CharacterType.BossCannoneer => root.AddComponent<BossCannoneerModel>(),
        CharacterType.KamikazeMonster or CharacterType.KamikazeMonsterSapper or CharacterType.KamikazeMonsterDeepSea => root.AddComponent<KamikadzeMonsterModel>(),
        _ => root.AddComponent<MonsterCharacterModel>(),
    };

    /// <summary>
    /// The pool component and the particle system sit on the same root object, so the prefab can be
    /// loaded by its pool component.
    /// </summary>
    private static void BuildDeathVfx(SceneObject root)
    {
        root.AddComponent<PooledParticleSystem>();
        BuildParticles(root, new Vector4(0.85f, 0.2f, 0.15f, 1f), 40);
    }

    /// <summary>
    /// A one-shot burst shared by the die effect (24 particles), the death effect (40) and the
    /// indicator's glow (1). It neither loops nor starts by itself, so its owner has to play it.
    /// </summary>
    private static ParticleSystem BuildParticles(SceneObject obj, Vector4 color, int count) => obj.AddComponent<ParticleSystem>(p =>
    {
        p.Loop = false;
        p.PlayOnAwake = false;
        p.Duration = 1.2f;
        // The longest life, 1.1 s, stays under the 1.2 s duration; with the burst at time 0, the
        // last particle is gone before the system ends.
        p.StartLifetime = new MinMaxValue(0.5f, 1.1f);
        p.StartSpeed = new MinMaxValue(1.5f, 3.5f);
        p.StartSize = new MinMaxValue(0.06f, 0.14f);
        p.StartColor = color;
        p.GravityModifier = 0.6f;
        p.Shape = ParticleShapeType.Hemisphere;
        p.ShapeRadius = 0.4f;
        // With no steady emission, the burst below is the only source and count is the exact
        // number of particles per play.
        p.RateOverTime = 0;
        p.SetBursts([new ParticleBurst(0, count)]);
    });

    /// <summary>
    /// Builds a bot marker: a flat coloured ring, a glow of one particle and a looping pulse that
    /// starts switched off.
    /// </summary>
    private static void BuildIndicator(SceneObject root, BotIndicationType type)
    {
        var color = type switch
        {
            BotIndicationType.Boss => new Vector4(0.9f, 0.15f, 0.1f, 0.8f),
            BotIndicationType.Elite2 => new Vector4(0.7f, 0.3f, 0.9f, 0.8f),
            BotIndicationType.Elite1 => new Vector4(0.95f, 0.6f, 0.1f, 0.8f),
            _ => new Vector4(0.95f, 0.9f, 0.3f, 0.7f),
        };
        var ring = root.CreateChild("Ring");
        ring.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
        // Made anew on each build, so the colour set here does not spill over to the markers of
        // other types.
        var material = root.Runtime.Graphics.CreateMaterial("Kestrin/TransparentFade");
        material.SetColor("_Color", color);
        // The colours have an alpha of 0.7 or 0.8, so the ring is drawn with the transparent
        // objects, after the opaque ones it blends over.
        material.RenderQueue = Shader.TransparentQueue;
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshPrimitives.Cylinder(24);
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        var particles = BuildParticles(root.CreateChild("Glow"), color, 1);

        // The ring pulses while its bot pursues: started here, then only paused and resumed through the component's
        // enabled flag, so a bot taking up a chase allocates nothing.
        var pulse = new AnimationClip("Pulse", IndicatorPulseSeconds, isLooping: true);
        // Width goes from 1.1 to 1.4 at 0.4 s and back to 1.1 at 0.8 s. Equal ends keep the loop
        // free of a jump, and 1.1 is also the ring's resting scale, so the two have to be changed
        // together.
        var width = new AnimationCurve(new Keyframe(0, 1.1f), new Keyframe(IndicatorPulseSeconds / 2, 1.4f), new Keyframe(IndicatorPulseSeconds, 1.1f));
        pulse.SetCurve("Ring", AnimatedProperty.ScaleX, width);
        // Holds the height at the ring's resting 0.01 while X and Z swell, so it stays flat.
        // "Ring" is the path of the animated child and has to match the name given to CreateChild
        // above.
        pulse.SetCurve("Ring", AnimatedProperty.ScaleY, AnimationCurve.Constant(0.01f));
        pulse.SetCurve("Ring", AnimatedProperty.ScaleZ, width);
        var animation = root.AddComponent<LegacyAnimation>(a => a.PlayAutomatically = false);
        animation.AddClip(pulse);
        animation.Play(pulse.Name);
        animation.Enabled = false;
        root.AddComponent<CharacterIndicator>(i => i.SetParts(new CharacterIndicator.Parts { BotIndicationType = type, ParticleSystem = particles, Animation = animation }));
    }

    /// <summary>
    /// Null when the visuals have no child of that name or it carries no skinned renderer, so a
    /// body without a beard, for instance, simply has no beard renderer.
    /// </summary>
    private static SkinnedMeshRenderer? Skinned(Transform visual, string name) => visual.Find(name)?.SceneObject.GetComponent<SkinnedMeshRenderer>();

    /// <summary>
    /// Searches the given node and then everything below it, depth first in child order, for an
    /// exact name. The first match wins: with the same name under the first and second child, the
    /// one under the first is returned. Null means the name is nowhere in the tree.
    /// </summary>
    private static Transform? Find(Transform transform, string name)
    {
        if (transform.SceneObject.Name == name)
        {
            return transform;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (Find(transform.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
