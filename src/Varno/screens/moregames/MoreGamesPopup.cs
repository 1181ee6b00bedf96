/*
 * Presents the games held by MoreGame.Instance as rows of a recycling list. ShowCatalogue rebuilds
 * the whole view: it runs on show, when events are attached and when the catalogue raises
 * LoadedHandler. It copies the games into _shown, which the list's delegate methods read back by
 * index. A picture that arrives later takes the shorter path through OnPictureArrived, which
 * touches only the matching visible rows. Setup has to supply the scene objects before rows can be
 * made.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Lists;
using Varno.Services.MoreGames;

namespace Varno.Screens.MoreGames;

/// <summary>
/// Lists the catalogue's games in a recycling list, picture and name, and follows the catalogue while it loads and
/// while pictures arrive. With no catalogue set up, or none yet, or an empty one, it says so in a sentence instead.
/// </summary>
public sealed class MoreGamesPopup : Varno_BasePopup, IEnhancedScrollDelegate
{
    public const string NO_ENDPOINT_TEXT = "No list of other games is set up for this copy of Varno.";
    public const string LOADING_TEXT = "Loading the list of other games...";
    public const string EMPTY_TEXT = "There are no other games to show right now.";

    private EnhancedScroll? _list;
    private GameObject? _statusGroup;
    private Text? _status;
    private Template<MoreGameItemView>? _itemTemplate;
    private Vector2 _itemSize;
    /// <summary>
    /// Row order: the list's indexData is an index into this copy. Every entry carries
    /// _pictureListener, so empty it through ForgetShown.
    /// </summary>
    private readonly List<MoreGameItemData> _shown = [];
    private readonly Action _loadedListener;
    private readonly Action<MoreGameItemData> _pictureListener;

    public MoreGamesPopup()
    {
        _loadedListener = ShowCatalogue;
        _pictureListener = OnPictureArrived;
    }

    public override string PopupName => Varno_PopupName.MORE_GAMES_POPUP;

    public EnhancedScroll? List => _list;

    public Text? Status => _status;

    /// <summary>Whether the sentence stands in the list's place.</summary>
    public bool StatusShown => _statusGroup.IsAlive() && _statusGroup.activeSelf;

    /// <summary>Scene data: the list, the group shown in its place with its sentence, and the template and size of the rows.</summary>
    public void Setup(EnhancedScroll list, GameObject statusGroup, Text status, Template<MoreGameItemView> itemTemplate, Vector2 itemSize)
    {
        _list = list;
        _statusGroup = statusGroup;
        _status = status;
        _itemTemplate = itemTemplate;
        _itemSize = itemSize;
    }

    protected override void OnShow(object? data)
    {
        base.OnShow(data);
        ShowCatalogue();
    }

    protected override void OnAddEvent()
    {
        base.OnAddEvent();
        MoreGame.Instance.LoadedHandler += _loadedListener;
        // Catches up with a load that finished while this popup was not listening.
        ShowCatalogue();
    }

    protected override void OnRemoveEvent()
    {
        base.OnRemoveEvent();
        MoreGame.Instance.LoadedHandler -= _loadedListener;
        // Takes the picture listener off the games too, so they no longer call this popup.
        ForgetShown();
    }

    public IEnhancedScrollItem CreateObject(EnhancedScroll scroll, Type type) => EngineObject.Instantiate(_itemTemplate!, null);

    public Type GetType(EnhancedScroll scroll, int indexData) => typeof(MoreGameItemView);

    public void SetData(EnhancedScroll scroll, IEnhancedScrollItem item, int indexData) => ((MoreGameItemView)item).Show(_shown[indexData]);

    public Vector2 GetSizeItem(EnhancedScroll scroll, int indexData) => _itemSize;

    private void ShowCatalogue()
    {
        var catalogue = MoreGame.Instance;
        // Has to precede the refill: this method runs repeatedly, and without it rows would double
        // and each game would gain a second listener.
        ForgetShown();
        _shown.AddRange(catalogue.Games);
        foreach (var game in _shown) game.TextureHandler += _pictureListener;
        // NoEndpoint and Loading decide before the count does. Otherwise no games gives
        // EMPTY_TEXT, while three games give null, which hides the group and leaves three rows.
        var sentence = catalogue.State switch
        {
            MoreGameState.NoEndpoint => NO_ENDPOINT_TEXT,
            MoreGameState.Loading => LOADING_TEXT,
            _ => _shown.Count == 0 ? EMPTY_TEXT : null,
        };
        if (_status.IsAlive()) _status.text = sentence ?? string.Empty;
        if (_statusGroup.IsAlive()) _statusGroup.SetActive(sentence is not null);
        if (_list is null) return;
        _list.Init(this);
        _list.SetSizeData(_shown.Count);
    }

    private void ForgetShown()
    {
        foreach (var game in _shown) game.TextureHandler -= _pictureListener;
        _shown.Clear();
    }

    private void OnPictureArrived(MoreGameItemData game)
    {
        if (_list is null) return;
        var views = _list.VisibleViews;
        for (var i = 0; i < views.Count; i++)
        {
            // Views are recycled, so a row is matched by the game it holds now, not by its
            // position.
            if (views[i] is MoreGameItemView view && view.Game == game) view.ShowPicture();
        }
    }
}
