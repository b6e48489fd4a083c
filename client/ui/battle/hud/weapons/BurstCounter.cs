using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>
/// The magazine, fire-rate and reload display of the gun cross-hair: a magazine fill, a fire-rate ring and a reload
/// ring that turns while a reload runs.
/// </summary>
public sealed partial class BurstCounter : UiBehaviour
{
    /// <summary>Degrees per second the reload image turns.</summary>
    public const float ReloadTurnSpeed = -360f;

    [ViewPart] private Image? _magazineFill = null;
    [ViewPart] private Image? _fireRate = null;
    [ViewPart] private Image? _reload = null;

    /// <summary>The magazine fill image.</summary>
    public Image MagazineFill => _magazineFill!;

    /// <summary>The fire-rate image.</summary>
    public Image FireRate => _fireRate!;

    /// <summary>The reload image.</summary>
    public Image Reload => _reload!;

    /// <summary>Shows or hides the magazine fill.</summary>
    public void SetActiveMagazineFill(bool isActive)
    {
        if (_magazineFill!.SceneObject.ActiveSelf != isActive)
        {
            _magazineFill.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Fills the magazine image by the share of rounds left.</summary>
    public void RefreshBurstCount(int value, int capacity) =>
        _magazineFill!.FillAmount = capacity > 0 ? Math.Clamp(value / (float)capacity, 0f, 1f) : 0f;

    /// <summary>Shows the fire-rate ring while <paramref name="progress"/> is above 0.</summary>
    public void RefreshFireRate(float? progress)
    {
        var isShown = progress is > 0f;
        Show(_fireRate!, isShown);
        if (isShown)
        {
            _fireRate!.FillAmount = Math.Clamp(progress!.Value, 0f, 1f);
        }
    }

    /// <summary>Shows the turning reload ring while <paramref name="progress"/> is above 0; the magazine then fills back up.</summary>
    public void RefreshReload(float? progress)
    {
        var isShown = progress is > 0f;
        Show(_reload!, isShown);
        if (!isShown)
        {
            return;
        }

        Show(_fireRate!, false);
        _magazineFill!.FillAmount = 1f - Math.Clamp(progress!.Value, 0f, 1f);
        var angles = _reload!.Transform.LocalEulerAngles;
        _reload.Transform.LocalEulerAngles = angles with { Z = angles.Z + (ReloadTurnSpeed * Runtime.Time.DeltaTime) };
    }

    private static void Show(Image image, bool isShown)
    {
        if (image.SceneObject.ActiveSelf != isShown)
        {
            image.SceneObject.SetActive(isShown);
        }
    }
}
