using Kestrin.Client.UI.Popups;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Conversation;

/// <summary>One page of a conversation: speaker, text and portrait.</summary>
public sealed class ConversationPopupContent(string title, string content, Sprite? sprite) : IConversationPopupContent
{
    /// <inheritdoc />
    public string Title { get; set; } = title;

    /// <inheritdoc />
    public string Content { get; set; } = content;

    /// <inheritdoc />
    public Sprite? Sprite { get; set; } = sprite;
}
