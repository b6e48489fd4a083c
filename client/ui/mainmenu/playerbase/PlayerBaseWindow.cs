using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>The player's base: a scrolling row of facility tiles.</summary>
public sealed partial class PlayerBaseWindow : Window
{
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private ScrollView? _scroll = null;
    [ViewPart(Optional = true)] private List<PlayerBaseTile> _tiles = [];

    /// <summary>Raised with the facility of a pressed tile.</summary>
    public event Action<PlayerBaseTileType>? TileClicked;

    /// <summary>The tile row's scroll view.</summary>
    public ScrollView? Scroll => _scroll;

    /// <summary>The tiles in display order.</summary>
    public IReadOnlyList<PlayerBaseTile> Tiles => _tiles;

    /// <summary>The title shown.</summary>
    public string TitleText => _title?.Text ?? string.Empty;

    /// <summary>The first tile of <paramref name="type"/>, or null.</summary>
    public PlayerBaseTile? GetTile(PlayerBaseTileType type) => _tiles.FirstOrDefault(t => t.Type == type);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        foreach (var tile in _tiles)
        {
            tile.TypeClicked += Tile_Clicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var tile in _tiles)
        {
            tile.TypeClicked -= Tile_Clicked;
        }

        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();

        // The row is never narrower than the visible area.
        if (_scroll?.Content?.SceneObject.GetComponent<LayoutElement>() is { } element && _scroll.Viewport is { } viewport)
        {
            element.MinWidth = viewport.Rect.Width;
        }
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        ViewParts.Write(_title, LocalizationService?.Strings?.Base);
    }

    private void Tile_Clicked(PlayerBaseTileType type)
    {
        TileClicked?.Invoke(type);
    }
}
