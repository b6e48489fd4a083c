using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu.TimeCapsule;

/// <summary>Opens the time capsule popup; true when the battle button opened it.</summary>
public sealed class TimeCapsulePopupData(bool isAutoEnterBattle) : IWindowData
{
    /// <summary>Whether the popup stands in the way of a battle start.</summary>
    public bool IsAutoEnterBattle { get; set; } = isAutoEnterBattle;
}
