using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>The aid kit in hand: a ring that follows the use time while the kit is applied, with a lock over it.</summary>
public sealed partial class ConsumableButton : ReloadableButton
{
    [ViewPart(Optional = true)] private Image? _lockIcon = null;

    /// <summary>Whether the lock shows (the kit is being applied).</summary>
    public bool IsLockShown => _lockIcon?.Enabled == true;

    /// <summary>Shown or hidden; while started, the lock shows and the ring stands at <paramref name="progress"/>.</summary>
    public void Refresh(bool isActive, bool isStarted, float progress)
    {
        SetActive(isActive);
        if (_lockIcon is not null && _lockIcon.Enabled != isStarted)
        {
            _lockIcon.Enabled = isStarted;
        }

        if (isStarted)
        {
            SetReloadingIconAlpha();
            ManualReload(progress);
        }
        else
        {
            CompleteReload();
        }
    }
}
