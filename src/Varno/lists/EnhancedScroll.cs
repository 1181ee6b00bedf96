using System.Numerics;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Events;
using Varno.Engine.UI.Layout;

namespace Varno.Lists;

/// <summary>
/// Turns a scroll view whose content is laid out by a vertical or horizontal layout group into a virtualised list:
/// it asks a delegate for the number, size and kind of the entries, lays out the rectangles of all of them, and keeps
/// only the visible ones alive as recycled views, with two spacers standing in for the entries before and after them.
/// It can loop endlessly (three copies of the data), snap the entry nearest the middle into the middle when a fling
/// slows down, and centre an entry on request, reporting the centred entry. Sits on the scroll view's own object.
/// Its late hook runs after the scroll view's, so what scrolled in a frame is laid out before the frame is drawn.
/// </summary>
[ExecutionOrder(100)]
public partial class EnhancedScroll : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public const float BOOST = 25f;
    public const string POOL_PLACE = "Pool Place";
    public const string PADDING_FIRST = "Padding First";
    public const string PADDING_LAST = "Padding Last";

    /// <summary>Seconds between the pointer samples a looping list's release speed is measured over.</summary>
    private const float SAMPLE_TIME = 0.05f;

    private readonly SmallList<Rect> _listSizes = new();
    private readonly SmallList<IEnhancedScrollItem> _pools = new();
    private readonly SmallList<IEnhancedScrollItem> _listView = new();
    private readonly Action<Vector2> _valueChangedListener;
    private readonly Action _resizeAction;
    private readonly Action _refreshAction;
    private readonly Func<float> _centringGetter;
    private readonly Action<float> _centringSetter;
    private MovementType _ownMovementType;
    private ScrollRect? _scrollView;
    private RectTransform? _poolPlace;
    private IEnhancedScrollDelegate? _delegate;
    private LayoutElement? _paddingFirst;
    private LayoutElement? _paddingLast;
    private VerticalLayoutGroup? _verticalLayoutGroup;
    private HorizontalLayoutGroup? _horizontalLayoutGroup;
    private int _oldStart = -1;
    private int _oldEnd = -1;
    private bool _isRefresh = true;
    private float _space;
    private int _numberItem;
    private bool _isCheckShopMovement;
    private PointerEventData? _pointerEventData;
    private float _scrollPosition;
    private float _loopFirstJumpTrigger;
    private float _loopLastJumpTrigger;
    private int _loopFirstCellIndex;
    private int _loopLastCellIndex;
    private Vector2 _velocity;
    private Vector2 _oldPosition;
    private bool _init;
    private int _start;
    private int _end = -1;
    private IEnhancedScrollItem? _centerItem;
    private float _maxSizeAllCell;
    private bool _isScrollNormalizedPosition;
    private float _scrollNormalizedPosition;
    private bool _isDrag;
    private float _timeCount;
    private Rect _viewOffset;
    private bool _failureReported;
    private bool _subscribed;

    public EnhancedScroll()
    {
        _valueChangedListener = OnScrollValueChanged;
        _resizeAction = Resize;
        _refreshAction = Refresh;
        _centringGetter = () => _centringValue;
        _centringSetter = MoveCentringTo;
    }

    /// <summary>Raised with the data index of the entry the list has centred.</summary>
    public event EventHandler<CenterItemEventArgs>? CenterItemHandler;

    /// <summary>Loop the list endlessly; it switches itself off when the data does not fill the view.</summary>
    public bool InfinityMode { get; set; }

    /// <summary>Snap the entry nearest the middle into the middle when a fling slows down.</summary>
    public bool Snap { get; set; }

    /// <summary>Seconds the centring takes.</summary>
    public float SnapTime { get; set; } = 0.5f;

    /// <summary>The scroll speed at or below which a fling snaps.</summary>
    public float VelocityToSnap { get; set; } = 5f;

    /// <summary>The data index of the entry last centred.</summary>
    public int CenterIndex { get; private set; }

    public bool IsDrag => _isDrag;

    /// <summary>The number of laid-out positions (three times the data in a looping list).</summary>
    public int LaidOutCount => _listSizes.Count;

    /// <summary>The views in the visible range, in list order.</summary>
    public SmallList<IEnhancedScrollItem> VisibleViews => _listView;

    /// <summary>The views waiting in the pool, newest first.</summary>
    public SmallList<IEnhancedScrollItem> PooledViews => _pools;

    public ScrollRect? ScrollView => _scrollView;

    public IEnhancedScrollItem? CenterItemView => _centerItem;

    /// <summary>The rectangle of a laid-out position, in list coordinates.</summary>
    public Rect RectangleAt(int index) => _listSizes[index];

    /// <summary>Initialises the list (once) and sets the delegate that owns its data.</summary>
    public void Init(IEnhancedScrollDelegate iDelegate)
    {
        Initialize();
        _delegate = iDelegate;
    }

    /// <summary>Sets the number of data entries and lays the list out again; a negative number is reported and taken as none.</summary>
    public void SetSizeData(int size)
    {
        if (size < 0)
        {
            ReportFailure($"was given {size} entries, which is not a number of entries; it shows none");
            size = 0;
        }
        else _failureReported = false;
        _numberItem = size;
        Initialize();
        if (_init) Guarded(_resizeAction);
    }

    /// <summary>Disposes of every view and forgets the layout.</summary>
    public void ClearAll()
    {
        _listSizes.Clear();
        for (var i = _listView.Count - 1; i >= 0; i--) Dispose(_listView[i]);
        _listView.Clear();
        for (var i = _pools.Count - 1; i >= 0; i--) Dispose(_pools[i]);
        _pools.Clear();
        _centerItem = null;
        _oldStart = _oldEnd = -1;
    }

    public bool IsFirstItem(int index) => index <= 0;

    public bool IsLastItem(int index) => index >= _listSizes.Count - 1;

    /// <summary>The scroll offset along the list, 0 at its start.</summary>
    public float ScrollPosition
    {
        get => _scrollPosition;
        set
        {
            if (value == _scrollPosition || !_scrollView.IsAlive()) return;
            _scrollPosition = value;
            var hidden = ContentLength() - ScrollViewSize;
            var normalized = hidden > 0 ? value / hidden : 0f;
            if (_scrollView.movementType != MovementType.Unrestricted) normalized = Math.Clamp(normalized, 0f, 1f);
            SetNormalizedAlongAxis(IsVertical ? 1f - normalized : normalized);
        }
    }

    /// <summary>The scroll view's normalised position along the list; a value written is applied after the frame's updates.</summary>
    public float ScrollNormalizedPosition
    {
        get => !_scrollView.IsAlive() ? 0f : IsVertical ? _scrollView.verticalNormalizedPosition : _scrollView.horizontalNormalizedPosition;
        set
        {
            _scrollNormalizedPosition = Math.Clamp(value, 0f, 1f);
            _isScrollNormalizedPosition = true;
        }
    }

    /// <summary>The viewport's length along the list.</summary>
    public float ScrollViewSize
    {
        get
        {
            if (!_scrollView.IsAlive()) return 0f;
            var view = _scrollView.viewRect.rect;
            return IsVertical ? view.height : view.width;
        }
    }

    private bool IsVertical => !_scrollView.IsAlive() || _scrollView.vertical;

    protected override void Awake() => Initialize();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_subscribed && _scrollView.IsAlive()) _scrollView.onValueChanged.RemoveListener(_valueChangedListener);
        _subscribed = false;
        _isDrag = false;
    }

    private void Subscribe()
    {
        if (_subscribed || !_scrollView.IsAlive()) return;
        _scrollView.onValueChanged.AddListener(_valueChangedListener);
        _subscribed = true;
    }

    protected virtual void OnCenterItem(int index) => CenterItemHandler?.Invoke(this, new CenterItemEventArgs(index));

    private void OnScrollValueChanged(Vector2 _) => _isRefresh = true;

    private void Initialize()
    {
        if (_init) return;
        _scrollView = GetComponent<ScrollRect>();
        var content = _scrollView.IsAlive() ? _scrollView.content : null;
        if (!content.IsAlive())
        {
            Log.Error($"EnhancedScroll on '{name}' needs a scroll view with content on its object; it stays empty.");
            return;
        }
        _init = true;
        _ownMovementType = _scrollView!.movementType;
        PrepareContent(content);
        _poolPlace = GameObject.CreateUI(POOL_PLACE, transform).rectTransform!;
        _poolPlace.gameObject.SetActive(false);
        _paddingFirst = CreateSpacer(PADDING_FIRST, content);
        _paddingLast = CreateSpacer(PADDING_LAST, content);
        _verticalLayoutGroup = content.GetComponent<VerticalLayoutGroup>();
        _horizontalLayoutGroup = content.GetComponent<HorizontalLayoutGroup>();
        _space = IsVertical ? _verticalLayoutGroup?.spacing ?? 0f : _horizontalLayoutGroup?.spacing ?? 0f;
        // A list initialised from outside before its own hooks ran hears the scroll view from now on.
        if (isActiveAndEnabled) Subscribe();
    }

    /// <summary>Hangs the content from the viewport's start edge, so its anchored position is the window's offset.</summary>
    private void PrepareContent(RectTransform content)
    {
        if (IsVertical)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = Vector2.One;
            content.pivot = new Vector2(0.5f, 1f);
        }
        else
        {
            content.anchorMin = Vector2.Zero;
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
        }
        content.localScale = Vector3.One;
    }

    private static LayoutElement CreateSpacer(string spacerName, RectTransform content)
    {
        var spacer = GameObject.CreateUI(spacerName, content);
        spacer.transform.localScale = Vector3.One;
        var element = spacer.AddComponent<LayoutElement>();
        spacer.SetActive(false);
        return element;
    }

    private void Dispose(IEnhancedScrollItem item)
    {
        try
        {
            item.OnDispose();
        }
        catch (Exception e)
        {
            ReportFailure($"could not dispose of a view: {e}");
        }
    }

    /// <summary>
    /// Runs a step that calls the delegate; when it fails, the failure is reported once and the list empties itself,
    /// so the rest of the screen goes on working.
    /// </summary>
    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            ReportFailure($"stopped showing its entries because a step failed: {e}");
            Abandon();
        }
    }

    private void Abandon()
    {
        _numberItem = 0;
        _listSizes.Clear();
        while (_listView.Count > 0)
        {
            try
            {
                ReturnToPool(_listView.Count - 1);
            }
            catch (Exception)
            {
                // The failure has been reported; a view that fails again on its way to the pool is left there.
            }
        }
        _centerItem = null;
        _oldStart = _oldEnd = -1;
        _start = 0;
        _end = -1;
        _isRefresh = false;
        if (_paddingFirst.IsAlive()) _paddingFirst.gameObject.SetActive(false);
        if (_paddingLast.IsAlive()) _paddingLast.gameObject.SetActive(false);
        SetContentLength(ScrollViewSize);
    }

    /// <summary>Logs a failure of the list or its delegate once, until the list is given its data again.</summary>
    private void ReportFailure(string what)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Error($"EnhancedScroll on '{name}' {what}");
    }
}
