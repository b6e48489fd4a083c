namespace Kestrin.Client.Core.Assets;

/// <summary>Loads assets by resource path (relative, '/'-separated, without extension).</summary>
public interface IAssetService
{
    /// <summary>The asset at <paramref name="id"/> as <typeparamref name="T"/>, or null (logged) when there is none.</summary>
    T? Load<T>(string id)
        where T : class;

    /// <summary>The asset at <paramref name="id"/>, loaded on the player loop; a missing one is logged only when <paramref name="mustExist"/>.</summary>
    Task<T?> LoadAsync<T>(string id, bool mustExist)
        where T : class;

    /// <summary>Every asset of type <typeparamref name="T"/> under the folder <paramref name="key"/>, ordered by path.</summary>
    List<T>? LoadAssets<T>(string key)
        where T : class;

    /// <summary>Unloads one asset from memory.</summary>
    void Release(object asset);
}
