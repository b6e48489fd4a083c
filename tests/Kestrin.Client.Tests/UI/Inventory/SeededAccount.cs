using Kestrin.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>An account further on than a new one: made by a first login, then its stored state changed beside the backend.</summary>
internal static class SeededAccount
{
    /// <summary>The client folder of a new account whose stored state <paramref name="edit"/> changed; the next login there sees it.</summary>
    public static string Create(LocalBackend backend, Action<PlayerState> edit) => Create(backend, _ => edit);

    /// <summary>As <see cref="Create(LocalBackend, Action{PlayerState})"/>, the change chosen from what the first login's client knows.</summary>
    public static string Create(LocalBackend backend, Func<StashWindowFixture, Action<PlayerState>> choose)
    {
        Action<PlayerState> edit;
        var folder = Directory.CreateTempSubdirectory("kestrin-seeded-account-").FullName;
        int userId;
        using (var first = new StashWindowFixture(backend.Address, folder))
        {
            userId = first.Get<UserRepository>().User!.UsrId;
            edit = choose(first);
        }

        backend.EditPlayerAsync(userId, edit).GetAwaiter().GetResult();
        return folder;
    }
}
