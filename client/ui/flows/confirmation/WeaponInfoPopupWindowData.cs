using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A one-button weapon info popup's texts and action; no popup opens it yet.</summary>
public sealed class WeaponInfoPopupWindowData(string infoLabel, Action? onButtonClickAction, string buttonLabel) : IWindowData
{
    /// <summary>The info text.</summary>
    public string InfoLabel { get; } = infoLabel;

    /// <summary>The button's caption.</summary>
    public string ButtonLabel { get; } = buttonLabel;

    /// <summary>Called by the button.</summary>
    public Action? OnButtonClickAction { get; } = onButtonClickAction;
}
