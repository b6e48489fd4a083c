using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.DamageFeedback;

/// <summary>Lays out the damage feedback: the red screen edge, the attacker marks about the centre and the low-health loop.</summary>
public static class DamageFeedbackBuilder
{
    /// <summary>How many attackers can be marked at once.</summary>
    public const int MarkCount = 4;

    private static readonly UiColor Red = new(0.9f, 0.08f, 0.05f, 1f);

    /// <summary>Builds the overlay and the marks under <paramref name="root"/>; both let pointers through.</summary>
    public static (HudDamageManager Overlay, DamageIndicatorManager Marks) Build(SceneObject root)
    {
        var overlayObject = ViewParts.Stretch(root, "DamageOverlay");
        var overlay = ViewParts.Panel(overlayObject, Red with { A = 0 });
        (overlay.Sprite, overlay.RaycastTarget) = (HudSprites.Vignette(), false);
        var damage = overlayObject.AddComponent<HudDamageManager>(m => m.SetParts(new HudDamageManager.Parts { Overlay = overlay }));

        var marksObject = ViewParts.Place(root, "DamageDirections", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // Thin arcs on a ring about the centre, each turned towards its attacker: they leave the scene under them open.
        var arc = HudSprites.Arc();
        var marks = new Image[MarkCount];
        for (var i = 0; i < MarkCount; i++)
        {
            var mark = ViewParts.Panel(ViewParts.Place(marksObject, "Mark" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 40)), Red);
            (mark.Sprite, mark.RaycastTarget) = (arc, false);
            mark.SceneObject.SetActive(false);
            marks[i] = mark;
        }

        var indicators = marksObject.AddComponent<DamageIndicatorManager>(m => m.SetParts(new DamageIndicatorManager.Parts { Marks = marks, Radius = 300 }));
        return (damage, indicators);
    }

    /// <summary>The low-health warning: a low pulse the window loops.</summary>
    public static AudioClip LowHealthClip() => AudioClip.Tone("LowHealth", 98, 0.45f, 0.3f);
}
