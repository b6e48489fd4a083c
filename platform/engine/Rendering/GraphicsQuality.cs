namespace Kestrin.Engine.Rendering;

/// <summary>
/// The three quality levels (0 Low, 1 Middle, 2 High), the current one, the frame-rate cap and vertical sync.
/// The window applies the cap and the sync count on the next frame.
/// </summary>
public sealed class GraphicsQuality
{
    private readonly QualityLevel[] _levels =
    [
        new("Low", 0.75f, shadows: false, particleBudget: 150, targetFrameRate: 30, vSyncCount: 0),
        new("Middle", 1f, shadows: true, particleBudget: 400, targetFrameRate: 60, vSyncCount: 0),
        new("High", 1f, shadows: true, particleBudget: 1000, targetFrameRate: 60, vSyncCount: 1),
    ];

    private int _targetFrameRate = 60;
    private int _vSyncCount;

    /// <summary>The levels by index.</summary>
    public IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>Index of the current level; High from the start.</summary>
    public int LevelIndex { get; private set; } = 2;

    /// <summary>The current level.</summary>
    public QualityLevel Current => _levels[LevelIndex];

    /// <summary>The frame-rate cap; 0 or below leaves the loop uncapped.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            IsDirty |= _targetFrameRate != value;
            _targetFrameRate = value;
        }
    }

    /// <summary>Vertical sync: 0 off, 1 every refresh (0–4).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A count outside 0–4.</exception>
    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 4);
            IsDirty |= _vSyncCount != value;
            _vSyncCount = value;
        }
    }

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? LevelChanged;

    internal bool IsDirty { get; set; }

    /// <summary>
    /// Switches the level. With <paramref name="applyExpensiveChanges"/> the level's frame-rate cap and sync count are
    /// applied too; otherwise only its render scale, shadows and particle budget.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An index outside 0–2.</exception>
    public void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)_levels.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Quality levels are 0, 1 and 2.");
        }

        var changed = index != LevelIndex;
        LevelIndex = index;
        if (applyExpensiveChanges)
        {
            TargetFrameRate = Current.TargetFrameRate;
            VSyncCount = Current.VSyncCount;
        }

        if (changed)
        {
            LevelChanged?.Invoke(index);
        }
    }
}
