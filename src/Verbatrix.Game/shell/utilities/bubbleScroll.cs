/*
 * Makes a scroll view rest on whole pages. Start measures the view, lays the content's children
 * out in a row or column and stores, for each page, the content position that centres it. Drags
 * and buttons then only choose a page through LerpToPage, and Update slides the content there
 * while _lerp is set. _currentPage is the page being headed for, so it changes when a slide
 * begins, not when it ends. The entries of _pagePositions, the children and the dots share one
 * index.
 */
using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>A scroll view that snaps to whole pages: a quick flick turns one page, a slow drag settles on
/// the nearest page; optional page dots and next/previous buttons.</summary>
public sealed class bubbleScroll : GameBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int startingPage;
    /// <summary>
    /// A drag must be both shorter than this time and longer than the distance below to count as a
    /// flick.
    /// </summary>
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    /// <summary>
    /// Share of the remaining way covered per second of frame time; higher snaps faster.
    /// </summary>
    public float decelerationRate = 10f;
    public GameObject? prevButton;
    public GameObject? nextButton;
    public string? unselectedPage;
    public string? selectedPage;
    public GameObject? pageSelectionIcons;

    /// <summary>
    /// Length of one page along the scroll direction, set by SetPagePositions.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    /// <summary>
    /// -1 means no dot is lit yet, so there is none to put out.
    /// </summary>
    private int _previousPageSelectionIndex = -1;
    private readonly List<Image> _pageSelectionImages = new();

    public int CurrentPage => _currentPage;
    public int PageCount => _pageCount;

    public override void Start()
    {
        _scrollRectComponent = GameObject.GetComponent<ScrollRect>();
        _scrollRectRect = GameObject.Rect;
        _container = _scrollRectComponent?.Content?.Rect;
        // After this return the page count stays 0, which makes SetPage and LerpToPage do nothing.
        if (_scrollRectComponent == null || _scrollRectRect == null || _container == null)
        {
            Engine.Log.Once("bubbleScroll:" + GameObject.Name, $"bubbleScroll on \"{GameObject.Name}\" needs a scroll view with content");
            return;
        }
        _pageCount = _scrollRectComponent.Content!.ChildCount;
        var h = _scrollRectComponent.Horizontal; var v = _scrollRectComponent.Vertical;
        // Vertical only when the view scrolls vertically and not horizontally; both or neither
        // counts as horizontal.
        _horizontal = !(v && !h);
        _lerp = false;
        _currentPage = 0;
        // The order matters: SetPage reads the stored positions, and SetPageSelection needs the
        // dots collected by InitPageSelection.
        SetPagePositions();
        SetPage(0);
        InitPageSelection();
        SetPageSelection(0);
        // The page is read at the moment of the click, and LerpToPage clamps it, so the buttons
        // stop at the first and last page.
        nextButton?.GetComponent<Button>()?.AddListener(() => LerpToPage(_currentPage + 1));
        prevButton?.GetComponent<Button>()?.AddListener(() => LerpToPage(_currentPage - 1));
    }

    private void SetPagePositions()
    {
        var content = _scrollRectComponent!.Content!;
        var w = (int)_scrollRectRect!.Width;
        var h = (int)_scrollRectRect.Height;
        _pagePositions.Clear();
        if (_horizontal)
        {
            _fastSwipeThresholdMaxLimit = w;
            _container!.SizeDelta = new Vector2(_pageCount * w, 0);
            _container.AnchoredPosition = new Vector2(_pageCount * w / 2, 0);
        }
        else
        {
            _fastSwipeThresholdMaxLimit = h;
            _container!.SizeDelta = new Vector2(0, _pageCount * h);
            _container.AnchoredPosition = new Vector2(0, _pageCount * h / 2);
        }
        for (int i = 0; i < _pageCount; i++)
        {
            var page = content.GetChild(i);
            // Pages are placed about the content's centre: three pages 600 wide sit at x = -600, 0
            // and 600, three pages 600 high at y = 600, 0 and -600. The sums use whole numbers, so
            // halves are cut off.
            var anchor = _horizontal
                ? new Vector2(w / 2 - _pageCount * w / 2 + i * w, 0)
                : new Vector2(0, _pageCount * h / 2 - h / 2 - i * h);
            if (page.Rect != null) page.Rect.AnchoredPosition = anchor;
            else page.LocalPosition = new Vector3(anchor, 0);
            // To centre a page the content moves the opposite way, so the page at -600 is stored
            // as 600.
            _pagePositions.Add(-anchor);
        }
    }

    /// <summary>
    /// Jumps without a slide and leaves the dots alone, which is why Start lights the first one
    /// itself.
    /// </summary>
    public void SetPage(int aPageIndex)
    {
        if (_pageCount == 0 || _container == null) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>
    /// Sets _currentPage at once, so two quick presses of "next" move two pages even if the first
    /// slide is still running.
    /// </summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
        _lerp = true;
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);
    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    public override void Update()
    {
        if (!_lerp || _container == null) return;
        // At rate 10 and a 0.02 s frame the content covers 0.2 of the remaining way. The limit of
        // 1 keeps a long frame from overshooting.
        var k = Math.Min(decelerationRate * Engine.DeltaTime, 1f);
        _container.AnchoredPosition = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, k);
        // The steps shrink and would only creep closer, so within half a unit (0.5 squared is
        // 0.25) the content is put exactly on the target.
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            // Clears leftover scroll speed so it can't carry the content off the page.
            _scrollRectComponent!.Velocity = Vector2.Zero;
        }
        // Lights the dot nearest to the moving content, so during a slide the light changes about
        // halfway.
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>The page whose snap position is closest to the content; the first of equals wins.</summary>
    public int GetNearestPage()
    {
        if (_container == null || _pagePositions.Count == 0) return 0;
        var pos = _container.AnchoredPosition;
        var best = float.MaxValue; var nearest = _currentPage;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(pos, _pagePositions[i]);
            if (d < best) { best = d; nearest = i; }
        }
        return nearest;
    }

    private void InitPageSelection()
    {
        // Dots work only with both sprites set and exactly one icon per page; otherwise they are
        // left untouched.
        _showPageSelection = unselectedPage != null && selectedPage != null && pageSelectionIcons != null
            && pageSelectionIcons.ChildCount == _pageCount;
        _pageSelectionImages.Clear();
        _previousPageSelectionIndex = -1;
        if (!_showPageSelection) return;
        foreach (var dot in pageSelectionIcons!.Children)
        {
            var img = dot.GetComponent<Image>();
            // One icon without an image turns the dots off altogether, since skipping it would
            // shift the later indexes.
            if (img == null) { _showPageSelection = false; _pageSelectionImages.Clear(); return; }
            _pageSelectionImages.Add(img);
        }
    }

    private void SetPageSelection(int aPageIndex)
    {
        // Runs on each frame of a slide or drag, so an unchanged page returns early. Only the old
        // and new dots change; the others keep their sprite.
        if (!_showPageSelection || _previousPageSelectionIndex == aPageIndex) return;
        if (_previousPageSelectionIndex >= 0) _pageSelectionImages[_previousPageSelectionIndex].Sprite = unselectedPage;
        _pageSelectionImages[aPageIndex].Sprite = selectedPage;
        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>
    /// Stops a running slide so it doesn't pull against the finger, and makes the next OnDrag
    /// record a fresh start.
    /// </summary>
    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (_container == null) return;
        // Time and position are taken at the first drag event, so a flick is measured from there.
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = (float)Engine.Time;
            _startPosition = _container.AnchoredPosition;
        }
        else if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_container == null) return;
        var now = _container.AnchoredPosition;
        // Positive means towards the next page: the content moves left in a row and up in a
        // column.
        var d = _horizontal ? _startPosition.X - now.X : now.Y - _startPosition.Y;
        // With the default limits, 150 units in 0.2 s turns a page; 80 units in 0.2 s, or 150 in
        // 0.5 s, settles on the nearest.
        if ((float)Engine.Time - _timeStamp < fastSwipeThresholdTime && Math.Abs(d) > fastSwipeThresholdDistance)
        {
            // A flick of a full page or more has already passed a page, so it settles where the
            // content is instead of counting one on from _currentPage.
            if (Math.Abs(d) >= _fastSwipeThresholdMaxLimit) LerpToPage(GetNearestPage());
            else if (d > 0) NextScreen();
            else PreviousScreen();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }
}
