using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Views;
using Varno.Lists;
using Varno.Services.MoreGames;

namespace Varno.Screens.MoreGames;

/// <summary>
/// One row of the more-games list: the game's picture (a placeholder tile until, or unless, it arrives) and its
/// name; a click opens the game's store page. The list recycles the row from game to game as it scrolls.
/// </summary>
public sealed class MoreGameItemView : BaseView, IEnhancedScrollItem
{
    private Button? _button;
    private Image? _picture;
    private GameObject? _placeholder;
    private Text? _name;
    private MoreGameItemData? _game;
    private readonly Action _clickListener;

    public MoreGameItemView() => _clickListener = OnClickHandler;

    public int Index { get; set; }

    public MoreGameItemData? Game => _game;

    public Image? Picture => _picture;

    public GameObject? Placeholder => _placeholder;

    /// <summary>Scene data: the row's button, the picture, the tile shown in its place, and the name label.</summary>
    public void Setup(Button button, Image picture, GameObject placeholder, Text name)
    {
        _button = button;
        _picture = picture;
        _placeholder = placeholder;
        _name = name;
    }

    /// <summary>Shows the game: its name, and its picture once it has one.</summary>
    public void Show(MoreGameItemData game)
    {
        _game = game;
        if (_name.IsAlive()) _name.text = game.Name.Length > 0 ? game.Name : game.Id;
        ShowPicture();
    }

    /// <summary>Takes the game's picture, kept for as long as this row uses it, or the placeholder tile while there is none.</summary>
    public void ShowPicture()
    {
        var texture = _game?.Texture is null ? null : CachedTexture(_game) ?? _game.Texture;
        if (_picture.IsAlive())
        {
            _picture.sprite = texture;
            _picture.gameObject.SetActive(texture is not null);
        }
        if (_placeholder.IsAlive()) _placeholder.SetActive(texture is null);
    }

    public void OnDeactive() => _game = null;

    /// <summary>The cache's picture of the game, with this row counted once among its users however often it comes back to the game.</summary>
    private Sprite? CachedTexture(MoreGameItemData game)
    {
        var item = StorageTextureHelper.Instance?.GetTextureItem(game.Id);
        if (item is null) return null;
        return item.HasUser(this) ? item.Texture : item.GetTexture(this);
    }

    public void OnCenter()
    {
    }

    public void OnOverCenter()
    {
    }

    public void OnDispose() => Destroy(gameObject);

    public void SetScrollView(EnhancedScroll scroll)
    {
    }

    protected override void OnAddEvent()
    {
        if (_button.IsAlive()) _button.onClick.AddListener(_clickListener);
    }

    protected override void OnRemoveEvent()
    {
        if (_button.IsAlive()) _button.onClick.RemoveListener(_clickListener);
    }

    private void OnClickHandler()
    {
        if (_game is not null) MoreGameLink.Open(_game.LinkAndroid);
    }
}
