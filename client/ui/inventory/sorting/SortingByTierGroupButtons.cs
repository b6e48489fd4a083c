using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>The tier row: one button per tier; the owner chooses which shows as selected.</summary>
public sealed class SortingByTierGroupButtons : UiBehaviour
{
    private readonly List<TierSortingButton> _sortingButtons = [];

    /// <summary>Raised with the tapped button; the row changes no selection itself.</summary>
    public event Action<TierSortingButton>? TierClicked;

    /// <summary>The buttons, in child order.</summary>
    public IReadOnlyList<TierSortingButton> SortingButtons => _sortingButtons;

    /// <summary>Selects exactly the buttons of <paramref name="tier"/>.</summary>
    public void RefreshButtons(Tier tier)
    {
        foreach (var button in _sortingButtons)
        {
            button.IsSelected = button.Tier == tier;
        }
    }

    /// <summary>Sets up every button of <paramref name="tier"/>.</summary>
    public void SetupButton(Tier tier, int count, int alertCount, bool isBlocked, int unlockLevel)
    {
        foreach (var button in _sortingButtons)
        {
            if (button.Tier == tier)
            {
                button.Setup(count, alertCount, isBlocked, unlockLevel);
            }
        }
    }

    /// <summary>Hides the buttons of <paramref name="hideTiers"/> and shows every other one.</summary>
    public void HideButtons(IReadOnlyCollection<Tier> hideTiers)
    {
        ArgumentNullException.ThrowIfNull(hideTiers);
        foreach (var button in _sortingButtons)
        {
            button.SceneObject.SetActive(!hideTiers.Contains(button.Tier));
        }
    }

    /// <summary>Hides the button of <paramref name="tier"/> and shows every other one.</summary>
    public void HideButton(Tier tier)
    {
        foreach (var button in _sortingButtons)
        {
            button.SceneObject.SetActive(button.Tier != tier);
        }
    }

    /// <summary>The first visible button that shows its selected look, or null.</summary>
    public TierSortingButton? GetSelectButton()
    {
        foreach (var button in _sortingButtons)
        {
            if (button.SceneObject.ActiveSelf && button.IsSelected)
            {
                return button;
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        SortingChildren.Collect(Transform, _sortingButtons);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var button in _sortingButtons)
        {
            button.Clicked += Button_Clicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var button in _sortingButtons)
        {
            button.Clicked -= Button_Clicked;
        }

        base.OnDisable();
    }

    private void Button_Clicked(TierSortingButton button) => TierClicked?.Invoke(button);
}
