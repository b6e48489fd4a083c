namespace Kestrin.Client.UI.MainMenu;

/// <summary>The order of the steps run each time the main window is shown.</summary>
public enum MainWindowPostShowOrder
{
    /// <summary>Finishing purchases.</summary>
    InAppCompletion = 0,

    /// <summary>Asking for the notification permission.</summary>
    NotificationAuthorization = 1,

    /// <summary>The rank-up popup.</summary>
    RankUpPopup = 2,

    /// <summary>Trigger offers.</summary>
    TriggerOffers = 3,
}
