/*
 * Starts the client's backend twice against one live host and checks that the loaders fill the
 * repositories. Each BackendRoot resolves the same kinds of service, and Start runs the balance
 * load and then the user load in it. The second root opens the first one's preferences file, which
 * is how it comes back as the same user.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Client.GameBalance;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The client's backend side as the app assembles it, starting against a live host.</summary>
public sealed class BackendStateTests : IAsyncLifetime
{
    private LiveBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LiveBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void The_balance_load_then_the_user_load_fill_the_repositories_and_a_second_start_is_the_same_user()
    {
        string preferences;
        int userId;
        // The first root is disposed before the second opens its preferences; only the path and
        // the user id outlive the block.
        using (var first = new BackendRoot(_backend.Address))
        {
            Start(first);
            var users = first.Resolver.Resolve<UserRepository>();
            userId = users.User!.UsrId;
            Assert.Equal(2, first.Resolver.Resolve<CharacterContainerRepository>().Characters!.Count);
            Assert.NotNull(first.Resolver.Resolve<UserInventoryRepository>().Inventory);
            Assert.Equal(4, first.Resolver.Resolve<MerchantContainerRepository>().MerchantContainer!.Merchants!.Count);
            Assert.True(first.Resolver.Resolve<AbTestRepository>().IsInitialized);
            Assert.True(first.Resolver.Resolve<BalanceLoader>().Balance.VersionDetail.Data.BalanceVersion > 0);
            Assert.NotNull(first.Store.GetString("UserToken"));
            preferences = first.PreferencesPath;
        }

        using var second = new BackendRoot(_backend.Address, preferences);
        Start(second);

        Assert.Equal(userId, second.Resolver.Resolve<UserRepository>().User!.UsrId);
    }

    /// <summary>
    /// The order matters: the user load takes the version detail that the balance load returns. The
    /// returned value only gives Run a result.
    /// </summary>
    private static void Start(BackendRoot root) => root.Run(async () =>
    {
        var balance = await root.Resolver.Resolve<BalanceLoader>().LoadAllAsync(false);
        await root.Resolver.Resolve<UserLoader>().LoadInitialAsync(balance.VersionDetail);
        return true;
    });
}
