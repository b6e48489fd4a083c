/*
 * Loads two shader collections by path and checks that the engine can find every shader they name.
 * Each theory case gets its own test object, and so its own engine.
 */
using Kestrin.Client.Core.Quality;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Tests.Quality;

public sealed class ShaderCollectionAssetsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(ShaderCollectionService.ShaderCollectionPath)]
    [InlineData(ShaderCollectionService.TutorialShaderCollectionPath)]
    public void EachBattlesCollection_LoadsAndNamesOnlyShadersTheEngineHas(string path)
    {
        ShaderCollectionAssets.Register(_engine.Runtime);
        // Registers a second time on the same runtime on purpose: a repeat must neither throw nor
        // spoil the load below.
        ShaderCollectionAssets.Register(_engine.Runtime);

        var collection = _engine.Runtime.Resources.Load<ShaderVariantCollection>(path);

        Assert.NotNull(collection);
        Assert.NotEmpty(collection.ShaderNames);
        Assert.All(collection.ShaderNames, name => Assert.NotNull(_engine.Runtime.Graphics.FindShader(name)));
    }
}
