namespace Kestrin.Engine.Rendering;

/// <summary>One of the engine's quality levels; its render scale can be changed at run time (dynamic resolution).</summary>
public sealed class QualityLevel
{
    private float _renderScale;

    internal QualityLevel(string name, float renderScale, bool shadows, int particleBudget, int targetFrameRate, int vSyncCount)
    {
        Name = name;
        _renderScale = renderScale;
        Shadows = shadows;
        ParticleBudget = particleBudget;
        TargetFrameRate = targetFrameRate;
        VSyncCount = vSyncCount;
    }

    /// <summary>"Low", "Middle" or "High".</summary>
    public string Name { get; }

    /// <summary>Size of the 3D image relative to the window (0.1–2); the UI always draws at the window's size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A scale outside 0.1–2.</exception>
    public float RenderScale
    {
        get => _renderScale;
        set
        {
            if (!float.IsFinite(value) || value < 0.1f || value > 2f)
            {
                throw new ArgumentOutOfRangeException(nameof(RenderScale), value, "The render scale must be between 0.1 and 2.");
            }

            _renderScale = value;
        }
    }

    /// <summary>Whether shadows are drawn.</summary>
    public bool Shadows { get; set; }

    /// <summary>The most particles one particle system keeps alive.</summary>
    public int ParticleBudget { get; set; }

    /// <summary>The frame-rate cap the level suggests.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The vertical-sync count the level suggests (0 = off).</summary>
    public int VSyncCount { get; set; }
}
