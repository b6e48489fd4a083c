using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Layout;

/// <summary>Sprite fitting of UI images.</summary>
public static class ImageExtensions
{
    /// <summary>Moves the image onto <paramref name="targetSizeRoot"/> and fits its sprite inside it, shrinking but never enlarging.</summary>
    public static void RecalculateNativeSize(this Image? image, RectTransform? targetSizeRoot, bool isRotated, bool isUseActualSize)
    {
        if (image is null || image.IsDestroyed || image.Sprite is not { } sprite || targetSizeRoot is null || targetSizeRoot.IsDestroyed)
        {
            return;
        }

        image.RectTransform.Position = targetSizeRoot.Position;
        var area = isUseActualSize ? targetSizeRoot.ActualSize() : new Vector2(targetSizeRoot.Rect.Width, targetSizeRoot.Rect.Height);
        image.SetNativeSize();
        var scale = isRotated
            ? MathF.Min(area.Y / sprite.Width, area.X / sprite.Height)
            : MathF.Min(area.X / sprite.Width, area.Y / sprite.Height);
        image.RectTransform.LocalScale = new Vector3(Math.Clamp(scale, 0f, 1f));
    }
}
