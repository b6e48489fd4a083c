using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.UI.Flows.Conversation;

/// <summary>The pages of one conversation and how it behaves.</summary>
public sealed class ConversationPopupWindowData(
    IConversationPopupContent[] contents, Action? lastConversationShownCallback, ConversationPopupLayoutType layoutType, bool canCloseByClick, bool pauseGame) : IWindowData
{
    /// <summary>The pages, in order.</summary>
    public IConversationPopupContent[] Contents { get; } = contents ?? throw new ArgumentNullException(nameof(contents));

    /// <summary>Called once, when the last page is reached.</summary>
    public Action? LastConversationShownCallback { get; } = lastConversationShownCallback;

    public ConversationPopupLayoutType LayoutType { get; } = layoutType;

    /// <summary>Whether a click on the last page, once typed, closes the popup.</summary>
    public bool CanCloseByClick { get; } = canCloseByClick;

    /// <summary>Whether the battle pauses meanwhile; the battle's own controller reads it.</summary>
    public bool PauseGame { get; } = pauseGame;
}
