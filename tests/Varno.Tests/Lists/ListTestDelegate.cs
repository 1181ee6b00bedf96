using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;

namespace Varno.Tests.Lists;

/// <summary>The data of a test list: entries of a given size, every <see cref="WideEvery"/>-th of the wide kind; it counts the views it makes.</summary>
public sealed class ListTestDelegate(Vector2 itemSize) : IEnhancedScrollDelegate
{
    public int Created { get; private set; }

    public int WideEvery { get; set; }

    public Func<int, Vector2>? SizeOf { get; set; }

    /// <summary>Fails filling the entry with this data index, as a broken owner would.</summary>
    public int ThrowOnData { get; set; } = -1;

    public IEnhancedScrollItem CreateObject(EnhancedScroll scroll, Type type)
    {
        Created++;
        var holder = GameObject.CreateUI(type.Name);
        holder.rectTransform!.sizeDelta = itemSize;
        holder.AddComponent<Image>();
        return type == typeof(WideListTestView) ? holder.AddComponent<WideListTestView>() : holder.AddComponent<ListTestView>();
    }

    public Type GetType(EnhancedScroll scroll, int indexData) =>
        WideEvery > 0 && indexData % WideEvery == 0 ? typeof(WideListTestView) : typeof(ListTestView);

    public void SetData(EnhancedScroll scroll, IEnhancedScrollItem item, int indexData)
    {
        if (indexData == ThrowOnData) throw new InvalidOperationException($"entry {indexData} cannot be shown");
        ((ListTestView)item).DataIndex = indexData;
    }

    public Vector2 GetSizeItem(EnhancedScroll scroll, int indexData) => SizeOf?.Invoke(indexData) ?? itemSize;
}
