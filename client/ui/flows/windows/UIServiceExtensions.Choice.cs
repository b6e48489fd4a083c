/*
 * Opens the character choice and the conversation popup. The first hands its result back as a
 * task, while the second returns nothing and passes the caller's callback on in its window data.
 */
using Kestrin.Client.UI.Flows.Character;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.UI.Flows;

public static partial class UIServiceExtensions
{
    /// <summary>Opens the character choice in the hangar's scope (emptying the history); completes with the character made active.</summary>
    public static Task<CharacterType> ShowCharacterWindowAsync(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new CharacterWindowData();
        uiService.ShowWindow<CharacterWindow, CharacterWindowController, HangarLifetimeScope>(CloseWindowType.RemoveAllQueue, data);
        // The window receives this same data object, so the task stays pending until something
        // completes its source.
        return data.CompletionSource.Task;
    }

    /// <summary>Opens a conversation outside the history, replacing the one on screen.</summary>
    public static void ShowConversationPopup(this UIService uiService, IConversationPopupContent[] contents, Action? callback, ConversationPopupLayoutType layoutType, bool canCloseByClick)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (uiService.IsOpenWindow<ConversationPopup>())
        {
            uiService.CloseWindowController<ConversationPopupController>();
        }

        // NotQueueNotRefresh makes this an overlay: closing it drops its own entry and scope
        // without bringing back a history window or refreshing the others.
        uiService.ShowWindow<ConversationPopup, ConversationPopupController>(
            CloseWindowType.NotQueueNotRefresh, new ConversationPopupWindowData(contents, callback, layoutType, canCloseByClick, false));
    }
}
