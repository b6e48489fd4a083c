using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The health bar's two animated marks: the heal spinner and the flash over regained knockout slots.</summary>
public static class HealthSliderBuilder
{
    private static readonly UiColor HealColor = new(0.3f, 0.9f, 0.4f, 1);

    /// <summary>
    /// A green three-quarter ring at the bar's left end, inside the bar so it covers nothing else; it spins while an aid
    /// kit works and is hidden otherwise.
    /// </summary>
    public static Image AddHealSpinner(SceneObject health)
    {
        // Turning about its own middle, it spins in place.
        var obj = ViewParts.Place(health, "Heal", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(32, 32));
        obj.GetRectTransform()!.Pivot = new Vector2(0.5f, 0.5f);
        var image = ViewParts.Panel(obj, HealColor);
        (image.Sprite, image.Type, image.FillMethod, image.FillAmount, image.RaycastTarget) = (HudSprites.Ring(), ImageType.Filled, FillMethod.Radial360, 0.75f, false);
        obj.SetActive(false);
        return image;
    }

    /// <summary>A bright band over the whole height of the bar, hung from its right edge; its width and offset are set per flash.</summary>
    public static Image AddKnockoutsRecoveredFader(SceneObject health)
    {
        var obj = ViewParts.Place(health, "KnockoutsRecovered", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 0));
        var rect = obj.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        var image = ViewParts.Panel(obj, HealColor with { A = 0.8f });
        image.RaycastTarget = false;
        obj.SetActive(false);
        return image;
    }
}
