using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;

namespace Varno.Tests.Lists;

/// <summary>A snap item that writes down what its list tells it.</summary>
public sealed class SnapTestItem : Behaviour, IScrollSnapItem
{
    public int Index { get; set; }

    public RectTransform rectangle => (RectTransform)transform;

    public Button button => GetComponent<Button>()!;

    public List<string> Calls { get; } = [];

    public void OnCenter() => Calls.Add("center");

    public void OnOver() => Calls.Add("over");

    public void OnSelect() => Calls.Add("select");
}
