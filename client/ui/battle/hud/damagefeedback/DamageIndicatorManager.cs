using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.DamageFeedback;

/// <summary>
/// Marks on a ring about the screen's centre that point at whoever just hit the local character, each fading out
/// after a moment. A new hit takes a free mark, or the one closest to fading.
/// </summary>
public sealed partial class DamageIndicatorManager : UiBehaviour
{
    /// <summary>How long a mark shows, in seconds.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>The last part of that time in which it fades.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>A fresh mark's alpha: the scene shows through it.</summary>
    public const float MaxAlpha = 0.85f;

    [ViewPart] private Image[] _marks = [];
    [ViewPart(Optional = true)] private float _radius = 300;
    private Vector3[] _targets = [];
    private float[] _timeLeft = [];

    /// <summary>World to viewport (x, y in 0..1, z the depth), from the battle's camera.</summary>
    public Func<Vector3, Vector3>? Project { get; set; }

    /// <summary>The local character's transform; marks show only while it is set.</summary>
    public Transform? LocalPlayer { get; set; }

    /// <summary>The marks, shown or not.</summary>
    public IReadOnlyList<Image> Marks => _marks;

    /// <summary>
    /// The direction on screen from the centre towards viewport point <paramref name="viewport"/>: mirrored for a point
    /// behind the camera, straight up when it is at the centre.
    /// </summary>
    public static Vector2 Direction(Vector3 viewport)
    {
        var d = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f);
        if (viewport.Z < 0)
        {
            d = -d;
        }

        return d.LengthSquared() < 1e-10f ? Vector2.UnitY : Vector2.Normalize(d);
    }

    /// <summary>Adds a mark pointing at <paramref name="worldPosition"/>.</summary>
    public void Add(Vector3 worldPosition)
    {
        EnsureSlots();
        if (_marks.Length == 0)
        {
            return;
        }

        var slot = 0;
        for (var i = 1; i < _marks.Length; i++)
        {
            if (_timeLeft[i] < _timeLeft[slot])
            {
                slot = i;
            }
        }

        _targets[slot] = worldPosition;
        _timeLeft[slot] = ShowSeconds;
        Place(slot);
    }

    /// <summary>Hides every mark.</summary>
    public void Clear()
    {
        EnsureSlots();
        for (var i = 0; i < _marks.Length; i++)
        {
            _timeLeft[i] = 0;
            SetShown(_marks[i], false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        EnsureSlots();
        var dt = Runtime.Time.DeltaTime;
        for (var i = 0; i < _marks.Length; i++)
        {
            if (_timeLeft[i] <= 0)
            {
                continue;
            }

            _timeLeft[i] -= dt;
            Place(i);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Clear();
        base.OnDisable();
    }

    private void Place(int slot)
    {
        var mark = _marks[slot];
        if (_timeLeft[slot] <= 0 || Project is null || LocalPlayer is null)
        {
            SetShown(mark, false);
            return;
        }

        SetShown(mark, true);
        var direction = Direction(Project(_targets[slot]));
        if (mark.SceneObject.GetRectTransform() is { } rect)
        {
            rect.AnchoredPosition = direction * _radius;
            // The mark's up turned onto the direction, so the arc bows out towards the attacker.
            rect.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(-direction.X, direction.Y) * (180f / MathF.PI));
        }

        var alpha = MaxAlpha * Math.Clamp(_timeLeft[slot] / FadeSeconds, 0, 1);
        if (mark.Color.A != alpha)
        {
            mark.Color = mark.Color with { A = alpha };
        }
    }

    private void EnsureSlots()
    {
        if (_targets.Length != _marks.Length)
        {
            _targets = new Vector3[_marks.Length];
            _timeLeft = new float[_marks.Length];
        }
    }

    private static void SetShown(Image mark, bool isShown)
    {
        if (mark.SceneObject.ActiveSelf != isShown)
        {
            mark.SceneObject.SetActive(isShown);
        }
    }
}
