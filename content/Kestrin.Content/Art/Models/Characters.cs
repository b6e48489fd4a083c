using Kestrin.Content.Art.Models.Rig;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Art.Models;

/// <summary>Character models: the rigged body, and what marks a kind — the kamikaze's flashing charges, the cannoneer's cannon.</summary>
internal static class Characters
{
    public static void Build(SceneObject root, CharacterType type, BodyPlan plan, CharacterRig.BodySet set, Lazy<Materials> materials, Lazy<Mesh> cannon)
    {
        CharacterRig.Build(root, plan, set);
        if (plan.Extra == BodyExtra.Charges)
        {
            // The charges draw with the shared flashing material, so every kamikaze of the kind flashes together.
            foreach (var renderer in root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                if (renderer.SceneObject.Name == CharacterRig.Parts.Body)
                {
                    renderer.SharedMaterial = materials.Value.KamikazeFlash;
                }
            }
        }

        if (type == CharacterType.BossCannoneer)
        {
            var holder = root.Transform.Find("Hips/Spine/RightArm/RightHand/" + CharacterRig.Parts.RightHandHolder)!;
            ItemModels.Show(holder.SceneObject.CreateChild(nameof(ShotWeaponName.BossCannon)), cannon.Value);
        }
    }
}
