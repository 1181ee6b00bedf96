/*
 * Drives SmallList through its public calls with int and string elements: how its storage grows,
 * what it answers when empty, and how inserts and removals shift the rest. Each test fills a list
 * of its own, so no state passes between them. Items reads a list back through Count and the
 * indexer, so comparing its result checks the order as well as the number of elements.
 */
using Varno.Lists;

namespace Varno.Tests.Lists;

public sealed class SmallListTests
{
    [Fact]
    public void StorageGrowsFromNothingTo64ThenDoublesAndKeepsTheElementsInOrder()
    {
        var list = new SmallList<int>();
        Assert.Equal(0, list.Capacity);

        list.Add(0);
        Assert.Equal(64, list.Capacity);
        // The first Add made room for 64, so values 0 to 63 fill the storage and the 65th element,
        // value 64, forces the doubling to 128.
        for (var i = 1; i < 65; i++) list.Add(i);

        Assert.Equal(128, list.Capacity);
        Assert.Equal(65, list.Count);
        Assert.Equal(Enumerable.Range(0, 65), Enumerable.Range(0, list.Count).Select(i => list[i]));
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(128, list.Capacity);
    }

    [Fact]
    public void ReadsAndRemovalsOfAnEmptyListGiveTheDefaultValue()
    {
        var numbers = new SmallList<int>();
        var names = new SmallList<string>();

        Assert.Equal(0, numbers.RemoveAt(0));
        Assert.Equal(0, numbers.RemoveStart());
        Assert.Equal(0, numbers.RemoveEnd());
        Assert.Equal(0, numbers.First());
        Assert.Equal(0, numbers.Last());
        Assert.Null(names.RemoveAt(0));
        Assert.Null(names.Remove("a"));
        Assert.False(names.Contains(null!));
    }

    [Fact]
    public void InsertsAndRemovalsShiftTheOthersAndFreeTheLastSlot()
    {
        var list = new SmallList<string>();
        list.Add("b");
        list.Add("d");
        list.AddStart("a");
        list.Insert("c", 2);
        list.Add("c");

        Assert.Equal(["a", "b", "c", "d", "c"], Items(list));
        // Equal elements stand at indexes 2 and 4. Only the one at 2 goes, so "d" moves down to 2
        // and the other "c" to 3.
        Assert.Equal("c", list.Remove("c"));
        Assert.Equal(["a", "b", "d", "c"], Items(list));
        Assert.Equal("a", list.RemoveStart());
        Assert.Equal("c", list.RemoveEnd());
        Assert.Equal("b", list.RemoveAt(0));
        Assert.Equal(["d"], Items(list));
        // Count is 1 here, yet index 1 can still be read. The slot left over by the shift must
        // hold null, not a second reference to "d".
        Assert.Null(list[1]);
        Assert.True(list.Contains("d"));
        Assert.Null(list.Remove("x"));
        Assert.Equal("d", list.First());
        Assert.Equal("d", list.Last());
    }

    private static string[] Items(SmallList<string> list) => [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
}
