namespace Kestrin.Client.UI.Popups;

/// <summary>Where the conversation panel stands and slides from.</summary>
public enum ConversationPopupLayoutType
{
    /// <summary>Across the upper middle of the screen, sliding down from above.</summary>
    Top = 0,

    /// <summary>At the left edge, sliding in from the left.</summary>
    Left = 1,
}
