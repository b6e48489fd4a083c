using System.Globalization;
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// Floating damage numbers over one character in three columns (health with armour on the left, health in the
/// middle, armour on the right). Each number rises and fades; a new one takes the next slot of its column, and
/// when every slot plays it adds to the newest.
/// </summary>
public sealed partial class DamageContainer : UiBehaviour
{
    /// <summary>How long one number shows, in seconds.</summary>
    public const float NumberTime = 0.9f;

    /// <summary>How far a number rises while it shows, in layout units.</summary>
    public const float Rise = 60f;

    [ViewPart] private TextLabel[] _left = [];
    [ViewPart] private TextLabel[] _middle = [];
    [ViewPart] private TextLabel[] _right = [];

    private Column? _leftColumn;
    private Column? _middleColumn;
    private Column? _rightColumn;

    /// <summary>The offset given with the last number shown.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>True while any of its numbers animates.</summary>
    public bool IsAnyPlaying => Left.IsPlaying || Middle.IsPlaying || Right.IsPlaying;

    /// <summary>The labels of the health column (left with armour, middle without) and of the armour column (right).</summary>
    public (IReadOnlyList<TextLabel> Left, IReadOnlyList<TextLabel> Middle, IReadOnlyList<TextLabel> Right) Labels => (_left, _middle, _right);

    private Column Left => _leftColumn ??= new Column(_left);

    private Column Middle => _middleColumn ??= new Column(_middle);

    private Column Right => _rightColumn ??= new Column(_right);

    /// <summary>Stops and hides every number.</summary>
    public void Kill()
    {
        Left.Kill();
        Middle.Kill();
        Right.Kill();
    }

    /// <summary>A health number: the middle column, or the left one when the target has armour.</summary>
    public void ShowHealthDamage(int damage, Vector2 offset, UiColor colour, bool hasArmor, string? postfix)
    {
        Offset = offset;
        (hasArmor ? Left : Middle).Show(damage, colour, postfix);
    }

    /// <summary>An armour number in the right column.</summary>
    public void ShowArmorDamage(int damage, Vector2 offset, UiColor colour, string? postfix)
    {
        Offset = offset;
        Right.Show(damage, colour, postfix);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        Left.Step(dt);
        Middle.Step(dt);
        Right.Step(dt);
    }

    private sealed class Column(TextLabel[] labels)
    {
        private readonly float[] _left = new float[labels.Length];
        private readonly int[] _values = new int[labels.Length];
        private readonly Vector2[] _base = Array.ConvertAll(labels, l => l.RectTransform.AnchoredPosition);
        private int _next;
        private int _newest = -1;

        public bool IsPlaying
        {
            get
            {
                foreach (var left in _left)
                {
                    if (left > 0f)
                    {
                        return true;
                    }
                }

                return false;
            }
        }

        public void Show(int damage, UiColor colour, string? postfix)
        {
            if (labels.Length == 0)
            {
                return;
            }

            var slot = FreeSlot();
            if (slot >= 0 || _newest < 0)
            {
                slot = Math.Max(slot, 0);
                _values[slot] = damage;
                _next = (slot + 1) % labels.Length;
            }
            else
            {
                // Every slot plays: the newest number grows instead.
                slot = _newest;
                _values[slot] += damage;
            }

            _newest = slot;
            _left[slot] = NumberTime;
            var label = labels[slot];
            label.Text = string.IsNullOrEmpty(postfix)
                ? _values[slot].ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0} {1}", _values[slot], postfix);
            label.Color = colour;
            label.RectTransform.AnchoredPosition = _base[slot];
            label.SceneObject.SetActive(true);
        }

        private int FreeSlot()
        {
            for (var k = 0; k < labels.Length; k++)
            {
                var i = (_next + k) % labels.Length;
                if (_left[i] <= 0f)
                {
                    return i;
                }
            }

            return -1;
        }

        public void Step(float dt)
        {
            for (var i = 0; i < labels.Length; i++)
            {
                if (_left[i] <= 0f)
                {
                    continue;
                }

                _left[i] -= dt;
                var label = labels[i];
                if (_left[i] <= 0f)
                {
                    label.SceneObject.SetActive(false);
                    continue;
                }

                var shown = 1f - (_left[i] / NumberTime);
                label.RectTransform.AnchoredPosition = _base[i] + new Vector2(0, Rise * shown);
                label.Alpha = 1f - (shown * shown);
            }
        }

        public void Kill()
        {
            Array.Clear(_left);
            Array.Clear(_values);
            _next = 0;
            _newest = -1;
            foreach (var label in labels)
            {
                label.SceneObject.SetActive(false);
            }
        }
    }
}
