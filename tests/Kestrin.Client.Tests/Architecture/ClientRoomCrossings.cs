namespace Kestrin.Client.Tests.Architecture;

/// <summary>
/// The crossings between the client's rooms as they stand, each with why it is there. A crossing found in the
/// compiled client that no line allows fails <see cref="ClientRoomTests"/>: give it a line with its reason here, or
/// remove it. A line that no longer allows anything fails too, so the table never allows more than the code does.
/// </summary>
internal static class ClientRoomCrossings
{
    private const string CompositionRoot = "the composition root registers every room's services, builds the UI root and loads the scenes";
    private const string Startup = "Kestrin.Client.Core.Startup";

    public static readonly AllowedCrossing[] Allowed =
    [
        // Core is the base every room stands on: logging, config, assets, pools, injection, audio, scenes, extensions.
        new("ui", "core", "screens use the shared services: logging, assets, icons, pools, audio, injection, extensions"),
        new("battle", "core", "battle views and services use the shared services: logging, assets, pools, audio, rendering, shakes"),
        new("meta", "core", "meta services log and read the local config"),
        new("tutorial", "core", "tutorials use the shared services: logging, scenes, icons, pools, the restarter"),
        new("backend", "core", "the backend client logs, reads the local config and network version, and loads the balance through the asset service"),
        new("analytics", "core", "analytics reports the app's life: session, quality, privacy, push and restart events, and logs"),
        new("ads", "core", "ads log, mute the game's audio while an ad plays, hold the background session and ask the consent service"),
        new("localization", "core", "the text service logs, reads the local config and loads its table and fonts through the asset service"),

        // Localization: every room that shows text.
        new("ui", "localization", "screens show localized texts"),
        new("battle", "localization", "battle notices and messages are localized"),
        new("meta", "localization", "meta services word their notices and offers in the player's language"),
        new("tutorial", "localization", "tutorial hints and conversations are localized"),
        new("ads", "localization", "the ad overlay's texts are localized"),
        new("core", "localization", "the notices, popups and start-up failure line core shows are localized, and the injector hands the text service to components"),

        // Backend: the player's stored state and the calls that change it.
        new("meta", "backend", "meta services call the backend and keep its repositories"),
        new("ui", "backend", "screens show the player's stored state from the repositories and follow their change events; the UI wraps backend calls behind its wait blocker, answers backend errors, runs the first load and the login"),
        new("tutorial", "backend", "tutorial progress is stored in the backend's tutorial state"),
        new("battle", "backend", "a battle's start and end read and refresh the player's containers, A/B tests, mastery, capsule and subscription, and guard the balance"),
        new("analytics", "backend", "events carry the user and A/B test, and the analytics client sends over the backend's RPC client core"),
        new("ads", "backend", "ad views are counted per user"),

        // Meta: the meta-game's services.
        new("ui", "meta", "screens show and drive the meta-game: stash, merchants, craft, armory, mastery, quests, shop"),
        new("tutorial", "meta", "meta tutorials read and advance the meta-game's state"),
        new("battle", "meta", "a battle's start and end read the schedule, armory, mastery, skills and revive, and report quests"),
        new("analytics", "meta", "analytics reports the meta-game's events"),

        // Battle: the battle's session, bridge and views.
        new("ui", "battle", "the battle's windows and HUD read the battle through its bridge, input and characters; the hub starts battles through the game service and previews characters in 3D"),
        new("tutorial", "battle", "battle tutorials follow the battle's events, characters and input"),
        new("analytics", "battle", "analytics reports battle events: matchmaking, start, progress, rewards, end"),

        // UI: screens.
        new("tutorial", "ui", "tutorials highlight and block parts of the screens they teach"),
        new("analytics", "ui", "analytics reports windows shown and loading times"),

        // Ads, tutorial: services others call.
        new("meta", "ads", "rewarded ads grant shop, merchant and progression rewards"),
        new("analytics", "ads", "analytics reports ad impressions and rewards"),
        new("tutorial", "ads", "the ads start only once the tutorial is done"),
        new("analytics", "tutorial", "analytics reports tutorial steps"),
        new("ads", "ui", "the ad overlay is a notification view built from the UI's parts, and input is blocked while an ad loads"),

        // Battle to UI: the bridge, the game service and a few views drive the HUD and the battle's windows.
        new("battle", "ui", "the bridge turns the simulation's state and events into views, the HUD's included", User: "Kestrin.Client.Battle.Bridge"),
        new("battle", "ui", "the game service opens the battle's windows and returns to the main window", User: "Kestrin.Client.Services.Game"),
        new("battle", "ui", "a lost connection asks the player with a popup", User: "Kestrin.Client.Services.Network.Battle.BattleNetworkNotification"),
        new("battle", "ui", "haptics answer the HUD joystick's sprint hold", User: "Kestrin.Client.Battle.World.Haptics"),
        new("battle", "ui", "the client's tween service lives in the UI room; battle views and previews animate with it", Used: "Kestrin.Client.UI.Tweener"),
        new("battle", "tutorial", "the battle's scope registers the battle tutorial of onboarding battles", User: "Kestrin.Client.Battle.Bridge.Scene.BattleLifetimeScope"),

        // Core reaching up: the composition root, and a few core services with a reason of their own.
        new("core", "ui", CompositionRoot, User: Startup),
        new("core", "battle", CompositionRoot, User: Startup),
        new("core", "meta", CompositionRoot, User: Startup),
        new("core", "backend", CompositionRoot, User: Startup),
        new("core", "analytics", CompositionRoot, User: Startup),
        new("core", "ads", CompositionRoot, User: Startup),
        new("core", "tutorial", CompositionRoot, User: Startup),
        new("core", "ui", "plays the click sound of every UI button", User: "Kestrin.Client.Core.Audio.CommonAudioController"),
        new("core", "ui", "the push permission is asked with a popup once the main window has shown", User: "Kestrin.Client.Core.Notifications"),
        new("core", "ui", "the data-protection notice is a confirmation popup", User: "Kestrin.Client.Core.Privacy.GdprService"),
        new("core", "ui", "a soft restart reruns the first backend load behind the wait blocker", User: "Kestrin.Client.Core.Session.SoftRestarter"),
        new("core", "ui", "the reward fly-in moves the UI's particle widget", User: "Kestrin.Client.Core.Feedback.AToBAnimationService", Used: "Kestrin.Client.UI.Widgets.Rewards"),
        new("core", "battle", "quality and shader warm-up follow the battle's start and end", User: "Kestrin.Client.Core.Quality"),
        new("core", "battle", "remote log lines carry the battle's reconnection state", User: "Kestrin.Client.Core.RemoteLog.RemoteLogger"),
        new("core", "meta", "reminders are scheduled for when a shop or ad reward becomes free", User: "Kestrin.Client.Core.Notifications"),
        new("core", "backend", "the push permission is asked after the player's first battles, read from the user", User: "Kestrin.Client.Core.Notifications.PushNotificationAuthorization"),
        new("core", "backend", "remote log lines carry the user id and the balance", User: "Kestrin.Client.Core.RemoteLog.RemoteLogger"),
        new("core", "backend", "the session restarts the game when a backend error handler asks", User: "Kestrin.Client.Core.Session"),

        // Meta and backend reaching across.
        new("backend", "meta", "the backend's registration puts the meta services in the scope of the repositories they wrap", User: "Kestrin.Backend.BackendServiceRegistration"),
        new("meta", "ui", "trigger offers open once the main window has shown, through its post-show hook", User: "Kestrin.Client.Meta.Shop"),

        // The client's one JSON serializer and its one tween service, each owned by one room and used by others.
        new("core", "backend", "settings text is read through the client's one JSON serializer, which the backend client's formatters own", User: "Kestrin.Client.Core.Settings.SettingsSerializer", Used: "Kestrin.Backend.Core.Shared.Json.JsonSettingsSerializer"),
        new("localization", "backend", "the text table is JSON, read through the client's one JSON serializer", User: "Kestrin.Client.Localization.LocalizationService", Used: "Kestrin.Backend.Core.Shared.Json.JsonSettingsSerializer"),
        new("core", "ui", "audio fades, shakes and fly-ins are tweens on the UI framework's tween service, which the injector hands to components: core keeps no second tweener", User: "Kestrin.Client.Core", Used: "Kestrin.Client.UI.Tweener"),
    ];
}
