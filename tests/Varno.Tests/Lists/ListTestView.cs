using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;

namespace Varno.Tests.Lists;

/// <summary>A list view with an image to press on, writing down the entry it shows and what the list told it.</summary>
public class ListTestView : Behaviour, IEnhancedScrollItem
{
    public int Index { get; set; }

    public int DataIndex { get; set; } = -1;

    public EnhancedScroll? Scroll { get; private set; }

    public List<string> Calls { get; } = [];

    public void OnDeactive() => Calls.Add("deactive");

    public void OnCenter() => Calls.Add("center");

    public void OnOverCenter() => Calls.Add("over");

    public void OnDispose()
    {
        Calls.Add("dispose");
        DestroyImmediate(gameObject);
    }

    public void SetScrollView(EnhancedScroll scroll) => Scroll = scroll;
}

/// <summary>A second kind of view, so the pool's matching by kind shows.</summary>
public sealed class WideListTestView : ListTestView;
