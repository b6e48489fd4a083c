using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.DamageFeedback;

/// <summary>
/// One character's floating damage numbers: health numbers (left of the armour numbers when the character has armour,
/// centred otherwise) and armour numbers on the right. Numbers are reused in turn; when all of a kind are on screen,
/// new damage adds to the one whose turn it is.
/// </summary>
public sealed partial class DamageContainer : UiBehaviour
{
    [ViewPart] private RectTransform? _leftTransform = null;
    [ViewPart] private RectTransform? _middleTransform = null;
    [ViewPart] private RectTransform? _rightTransform = null;
    [ViewPart] private DamageNumber[] _healthDamageNumbers = [];
    [ViewPart] private DamageNumber[] _armorDamageNumbers = [];

    private int _healthNumberIndex = -1;
    private int _armorNumberIndex = -1;

    /// <summary>The screen offset its owner applies when placing it, as given with the last damage.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The container's rectangle.</summary>
    public RectTransform Rect => RectTransform;

    /// <summary>The health numbers.</summary>
    public IReadOnlyList<DamageNumber> HealthNumbers => _healthDamageNumbers;

    /// <summary>The armour numbers.</summary>
    public IReadOnlyList<DamageNumber> ArmorNumbers => _armorDamageNumbers;

    /// <summary>True while any number animates.</summary>
    public bool IsAnyPlaying => GetHealthCount() > 0 || GetArmorCount() > 0;

    /// <summary>Active health numbers.</summary>
    public int GetHealthCount() => CountActive(_healthDamageNumbers);

    /// <summary>Active armour numbers.</summary>
    public int GetArmorCount() => CountActive(_armorDamageNumbers);

    /// <summary>Shows health damage; <paramref name="postfix"/> follows the number when given.</summary>
    public void ShowHealthDamage(int damage, Vector2 offset, UiColor color, bool hasArmor, string? postfix)
    {
        var row = GetArmorCount() > 1 || GetHealthCount() > 0 ? _healthNumberIndex : 0;
        ShowDamage(_healthDamageNumbers, ref _healthNumberIndex, hasArmor ? _leftTransform : _middleTransform, row, damage, offset, color, postfix);
    }

    /// <summary>Shows armour damage on the right.</summary>
    public void ShowArmorDamage(int damage, Vector2 offset, UiColor color, string? postfix)
    {
        var row = GetArmorCount() > 0 || GetHealthCount() > 1 ? _armorNumberIndex : 0;
        ShowDamage(_armorDamageNumbers, ref _armorNumberIndex, _rightTransform, row, damage, offset, color, postfix);
    }

    /// <summary>Resets every number.</summary>
    public void Kill()
    {
        foreach (var number in _healthDamageNumbers)
        {
            number.Reset();
        }

        foreach (var number in _armorDamageNumbers)
        {
            number.Reset();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Kill();

    /// <inheritdoc />
    protected override void OnDisable() => Kill();

    private void ShowDamage(DamageNumber[] numbers, ref int index, RectTransform? anchor, int row, int damage, Vector2 offset, UiColor color, string? postfix)
    {
        if (numbers.Length == 0)
        {
            return;
        }

        Offset = offset;
        index = (index + 1) % numbers.Length;
        var number = numbers[index];
        if (CountActive(numbers) == numbers.Length)
        {
            number.AddDamage(damage, color, postfix);
            return;
        }

        if (anchor is not null)
        {
            number.Transform.Position = anchor.Position;
        }

        number.Show(damage, color, index, row, postfix);
    }

    private static int CountActive(DamageNumber[] numbers)
    {
        var count = 0;
        foreach (var number in numbers)
        {
            if (number.SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }
}
