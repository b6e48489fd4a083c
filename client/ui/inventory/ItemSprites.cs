using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>Puts sprites on images so that a missing sprite shows an empty image instead of a flat box.</summary>
public static class ItemSprites
{
    /// <summary>Shows <paramref name="sprite"/> on <paramref name="image"/>; without a sprite the image draws nothing.</summary>
    public static void Show(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
