using System.Collections;
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Effects;

/// <summary>
/// An animated bolt from its object to <see cref="Target"/>: a jittering line whose material steps through the frames
/// of a sprite sheet (<see cref="Columns"/> × <see cref="Rows"/>) at <see cref="FramesPerSecond"/> of game time.
/// </summary>
public sealed partial class LighteningScript : Behaviour
{
    private const string MainTexture = "_MainTex";
    private const int LoopSortingOrder = 500;

    private Vector2[] _offsets = [];

    /// <summary>The far end; without one the bolt hides and looks again every frame.</summary>
    public Transform? Target { get; set; }

    /// <summary>The material with the sprite sheet of frames.</summary>
    public Material? Mat { get; set; }

    /// <summary>Frames across the sheet.</summary>
    public int Columns { get; set; } = 2;

    /// <summary>Frames down the sheet.</summary>
    public int Rows { get; set; } = 8;

    /// <summary>Frames shown per second of game time.</summary>
    public float FramesPerSecond { get; set; } = 10f;

    /// <summary>Whether each step shows a random frame instead of the next one.</summary>
    public bool Randomize { get; set; }

    /// <summary>Vertices of the line, both ends included.</summary>
    public int Points { get; set; } = 5;

    /// <summary>How far the inner vertices stray (see <see cref="DistanceBasedDisplacement"/>).</summary>
    public float PointsDisplacement { get; set; } = 0.1f;

    /// <summary>Width of the line at both ends.</summary>
    public float LineScale { get; set; } = 1f;

    /// <summary>Whether the stray grows with the bolt's length (length × displacement / points).</summary>
    public bool DistanceBasedDisplacement { get; set; } = true;

    /// <summary>Whether the inner vertices also stray in z.</summary>
    public bool ZDisplacement { get; set; }

    /// <summary>Frames of the sheet.</summary>
    public int Max { get; private set; }

    /// <summary>The frame shown last (without <see cref="Randomize"/>).</summary>
    public int Index { get; private set; }

    /// <summary>True while the tiling loop runs.</summary>
    public bool Run { get; private set; }

    /// <summary>The line; may be set by the scene, else one is added when the bolt starts.</summary>
    public LineRenderer? Rend { get; set; }

    /// <summary>One texture offset per frame.</summary>
    public IReadOnlyList<Vector2> Offsets => _offsets;

    /// <summary>Size of one frame in texture space.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Sets the line and the material up for the sheet and lets the loop run; bad sheet settings are logged and stop it.</summary>
    public void Initialize()
    {
        if (!HasUsableSettings())
        {
            Run = false;
            return;
        }

        Max = Columns * Rows;
        Rend ??= SceneObject.AddComponent<LineRenderer>();
        Rend.CastShadows = false;
        Rend.PositionCount = Points;
        Rend.SharedMaterial = Mat;
        Size = new Vector2(1f / Columns, 1f / Rows);
        Mat?.SetTextureScale(MainTexture, Size);
        GetRandomOffsets();
        Run = true;
    }

    /// <summary>Fills <see cref="Offsets"/> with each frame's offset, row by row (not shuffled).</summary>
    public void GetRandomOffsets()
    {
        _offsets = new Vector2[Max];
        for (var i = 0; i < Max; i++)
        {
            _offsets[i] = FrameOffset(i);
        }
    }

    /// <summary>The tiling loop: one step of the bolt per frame of the sheet, while <see cref="Run"/> holds.</summary>
    public IEnumerator UpdateTiling()
    {
        var wait = RoutineWait.Seconds(1f / FramesPerSecond);
        while (Run && Rend is { IsDestroyed: false } renderer)
        {
            if (Target is not { IsDestroyed: false } target)
            {
                renderer.Enabled = false;
                yield return null;
                continue;
            }

            renderer.Enabled = true;
            Index = (Index + 1) % (Columns * Rows);
            PlaceVertices(renderer, target.Position);
            Mat?.SetTextureOffset(MainTexture, Randomize ? _offsets[Runtime.Random.Next(Max)] : FrameOffset(Index));
            renderer.SortingOrder = LoopSortingOrder;
            yield return wait;
        }
    }

    /// <summary>Hides the line until the end of the frame.</summary>
    public IEnumerator EnableRender()
    {
        if (Rend is null)
        {
            yield break;
        }

        Rend.Enabled = false;
        yield return RoutineWait.EndOfFrame;
        if (Rend is { IsDestroyed: false })
        {
            Rend.Enabled = true;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Initialize();
        StartRoutine(UpdateTiling());
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Rend is null)
        {
            return;
        }

        Rend.Enabled = true;
        Initialize();
        StartRoutine(EnableRender());
        StartRoutine(UpdateTiling());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Rend is not null)
        {
            Rend.Enabled = false;
        }

        Run = false;
    }

    private Vector2 FrameOffset(int frame) => new((float)(frame % Columns) / Columns, (float)(frame / Columns) / Rows);

    private void PlaceVertices(LineRenderer renderer, Vector3 end)
    {
        var start = Transform.Position;
        renderer.PositionCount = Points;
        renderer.StartWidth = LineScale;
        renderer.EndWidth = LineScale;
        var stray = DistanceBasedDisplacement ? Vector3.Distance(start, end) * PointsDisplacement / Points : PointsDisplacement;
        renderer.SetPosition(0, start);
        for (var i = 1; i < Points - 1; i++)
        {
            var point = Vector3.Lerp(start, end, Math.Clamp((float)i / (Points - 1), 0f, 1f));
            point.X += Stray(stray);
            point.Y += Stray(stray);
            if (ZDisplacement)
            {
                point.Z += Stray(stray);
            }

            renderer.SetPosition(i, point);
        }

        renderer.SetPosition(Points - 1, end);
    }

    private float Stray(float range) => ((Runtime.Random.NextSingle() * 2f) - 1f) * range;
}
