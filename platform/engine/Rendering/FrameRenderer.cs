namespace Kestrin.Engine.Rendering;

/// <summary>
/// Owns the order in which a frame is drawn. Layers add passes (the 3D world, the UI canvases, overlays);
/// the application calls <see cref="Render"/> once per frame between <see cref="GameWindow.BeginFrame"/> and
/// the screenshot, so a screenshot always shows the whole frame.
/// </summary>
public sealed class FrameRenderer
{
    private readonly List<Entry> _passes = [];

    /// <summary>The passes in the order they run.</summary>
    public IEnumerable<IRenderPass> Passes => _passes.Select(e => e.Pass);

    /// <summary>Adds a pass; adding the same pass twice is refused.</summary>
    /// <exception cref="InvalidOperationException">The pass is already added.</exception>
    public void Add(IRenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (_passes.Exists(e => ReferenceEquals(e.Pass, pass)))
        {
            throw new InvalidOperationException("The render pass is already added.");
        }

        var entry = new Entry(pass, pass.Order);
        var index = _passes.FindIndex(e => e.Order > entry.Order);
        _passes.Insert(index < 0 ? _passes.Count : index, entry);
    }

    /// <summary>Removes a pass; false when it was not added.</summary>
    public bool Remove(IRenderPass pass) => _passes.RemoveAll(e => ReferenceEquals(e.Pass, pass)) > 0;

    /// <summary>Runs every pass in order into the window's current frame.</summary>
    public void Render(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        for (var i = 0; i < _passes.Count; i++)
        {
            _passes[i].Pass.Render(window);
        }
    }

    private readonly record struct Entry(IRenderPass Pass, int Order);
}
