using Kestrin.Client.Core.Assets;
using Kestrin.Engine.Resources;

namespace Kestrin.Client.Tests.Backend.Balance;

/// <summary>
/// Resources from the built starter balance, with paths a test replaces (null: missing) or makes fail; every request is
/// recorded with its must-exist flag, and a missing one that must exist is logged as the real service logs it.
/// </summary>
internal sealed class ScriptedAssets : IAssetService
{
    public Dictionary<string, byte[]?> Overrides { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public List<(string Path, bool MustExist)> Requests { get; } = [];

    public List<string> MissingLogged { get; } = [];

    public T? Load<T>(string id)
        where T : class => throw new NotSupportedException();

    public async Task<T?> LoadAsync<T>(string id, bool mustExist)
        where T : class
    {
        await Task.Yield();
        Requests.Add((id, mustExist));
        if (Failing.Contains(id))
        {
            throw new IOException("disk on fire");
        }

        var file = Path.Combine(ContentBalance.ResourcesFolder, id + ".bytes");
        var bytes = Overrides.TryGetValue(id, out var replaced) ? replaced : File.Exists(file) ? File.ReadAllBytes(file) : null;
        if (bytes is null && mustExist)
        {
            MissingLogged.Add(id);
        }

        return bytes is null ? null : (T)(object)new TextAsset(Path.GetFileName(id), bytes);
    }

    public List<T>? LoadAssets<T>(string key)
        where T : class => throw new NotSupportedException();

    public void Release(object asset)
    {
    }
}
