/*
 * Fills the scope that needs a logged-in user: EntryPoint calls RegisterChild while it creates
 * ChildScope, after the initial backend load has ended without an exception. Services that depend
 * on the loaded balance belong here, not in the root scope. EntryPoint then runs the host's
 * LoggedInOverrides on the same builder, so an override wins over a row made here.
 */
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Notifications;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Analytics;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Subscription;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.Core.Startup;

public sealed partial class EntryPoint
{
    /// <summary>The registrations of the logged-in scope, in their fixed order.</summary>
    internal static void RegisterChild(ScopeBuilder builder, BalanceLoader balanceLoader)
    {
        BackendStartupStep.RegisterLoggedIn(builder, balanceLoader);
        // EntryPoint resolves SceneService by its class and IGameService by its interface as soon
        // as the scope exists, to load the UI scenes and show the hub.
        builder.Register<SceneService>();
        builder.Register<BattleSelectorService>().As<IBattleSelectorService>();
        builder.RegisterEntryPoint<GameService>().As<IGameService>();
        builder.RegisterEntryPoint<SubscriptionRefreshService>();
        builder.RegisterUIServices();
        builder.Register<SocialService>().As<ISocialService>().As<ISocialEvent>();
        builder.Register<SoftRestarter>();
        builder.Register<HapticService>();
        builder.RegisterEntryPoint<SessionManager>().AsSelf();
        builder.RegisterModelServices();
        builder.RegisterBattleNetworkServices();
        builder.RegisterQualityServices();
        builder.RegisterAds();
        builder.RegisterAnalyticsEntryPoint();
        builder.RegisterTutorial();
        builder.RegisterPushNotifications();
    }
}
