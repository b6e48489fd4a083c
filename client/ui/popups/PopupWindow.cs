using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Popups;

/// <summary>A window that is always a popup: it stays open under the windows opened after it.</summary>
public abstract class PopupWindow : Window
{
    /// <summary>Always a popup.</summary>
    public sealed override bool IsPopup
    {
        get => true;
        set { }
    }
}
