using Kestrin.Engine.Input;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>A test tool: releasing A shows <see cref="Txt1"/> as the renderer's "_Pattern", releasing S shows <see cref="Txt2"/>.</summary>
public sealed class TestChangeTexture : Behaviour
{
    private const string Pattern = "_Pattern";

    private Renderer? _renderer;
    private MaterialPropertyBlock? _propBlock;

    /// <summary>The texture shown on A.</summary>
    public Texture? Txt1 { get; set; }

    /// <summary>The texture shown on S.</summary>
    public Texture? Txt2 { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _renderer = SceneObject.GetComponent<Renderer>();
        _propBlock = new MaterialPropertyBlock();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyUp(Key.A))
        {
            ShowPattern(Txt1);
        }

        if (input.GetKeyUp(Key.S))
        {
            ShowPattern(Txt2);
        }
    }

    private void ShowPattern(Texture? texture)
    {
        if (_renderer is not { IsDestroyed: false } renderer || _propBlock is null)
        {
            return;
        }

        renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetTexture(Pattern, texture);
        renderer.SetPropertyBlock(_propBlock);
    }
}
