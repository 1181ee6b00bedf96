using System.Collections;
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Effects;

/// <summary>
/// Each time the scroll view becomes active, pushes its content just outside the view and lets the view's own
/// elastic return slide it in.
/// </summary>
public sealed class ScrollShowEffect : BaseView
{
    private const float HOLD_TIME = 0.3f;

    private ScrollRect? _scrollView;

    protected override void Awake() => _scrollView = GetComponent<ScrollRect>();

    protected override void OnActive()
    {
        if (!_scrollView.IsAlive() || !_scrollView.content.IsAlive()) return;
        _scrollView.enabled = false;
        var content = _scrollView.content;
        var view = _scrollView.viewRect.rect;
        if (_scrollView.horizontal)
        {
            content.pivot = content.pivot with { X = 0f };
            content.anchoredPosition = new Vector2(view.width, content.anchoredPosition.Y);
        }
        else
        {
            content.pivot = content.pivot with { Y = 1f };
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, -view.height);
        }
        StartTask(ThreadRelease());
    }

    private IEnumerator ThreadRelease()
    {
        yield return new WaitForSeconds(HOLD_TIME);
        if (_scrollView.IsAlive()) _scrollView.enabled = true;
    }
}
