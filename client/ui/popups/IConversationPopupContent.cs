using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Popups;

/// <summary>One page of a conversation.</summary>
public interface IConversationPopupContent
{
    /// <summary>The speaker.</summary>
    string Title { get; }

    /// <summary>The text typed out.</summary>
    string Content { get; }

    /// <summary>The portrait.</summary>
    Sprite? Sprite { get; }
}
