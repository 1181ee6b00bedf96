/*
 * Puts both coin events through the same tests, with the event chosen by a name passed in as
 * theory data. Handler builds a delegate of the type that event takes, Subscribe and Unsubscribe
 * cast it back, and Raise sets the event off through an ordinary Add or Take. Each call logs its
 * handler's name, so the assertions compare order and count. A test must pass one list name to all
 * the helpers, or the cast throws.
 */
using Varno.Progress;

namespace Varno.Tests.Progress;

/// <summary>Both coin subscriber lists: adding appends, removing takes the last equal entry, raising walks the list as it was.</summary>
public sealed class CoinHandlerListTests : ProgressTest
{
    public const string UPDATE = "UpdateCoinHandler";
    public const string OUT_OF_COIN = "OutOfCoinHandler";

    private readonly List<string> _calls = [];

    /// <summary>
    /// A name other than UPDATE is treated as the out-of-coin event, here and in the helpers below.
    /// </summary>
    private Delegate Handler(string list, string name, Action? alsoDo = null) => list == UPDATE
        ? new Action<int, int>((_, _) => Call(name, alsoDo))
        : new Action<int>(_ => Call(name, alsoDo));

    private void Call(string name, Action? alsoDo)
    {
        _calls.Add(name);
        alsoDo?.Invoke();
    }

    private static void Subscribe(string list, Delegate handler)
    {
        if (list == UPDATE) CoinManager.Instance.UpdateCoinHandler += (Action<int, int>)handler;
        else CoinManager.Instance.OutOfCoinHandler += (Action<int>)handler;
    }

    private static void Unsubscribe(string list, Delegate handler)
    {
        if (list == UPDATE) CoinManager.Instance.UpdateCoinHandler -= (Action<int, int>)handler;
        else CoinManager.Instance.OutOfCoinHandler -= (Action<int>)handler;
    }

    private static void Raise(string list)
    {
        // Adding one coin raises the update event. These tests never earn enough to pay
        // int.MaxValue, so that Take falls short and raises the other.
        if (list == UPDATE) CoinManager.Instance.Add(1);
        else CoinManager.Instance.Take(int.MaxValue);
    }

    [Theory]
    [InlineData(UPDATE)]
    [InlineData(OUT_OF_COIN)]
    public void RemovingTakesTheLastEqualEntryAndRaisingCallsTheRestInOrder(string list)
    {
        var a = Handler(list, "A");
        var b = Handler(list, "B");
        Subscribe(list, a);
        Subscribe(list, b);
        Subscribe(list, a);

        // The list is A, B, A. Dropping the last A leaves A, B; dropping the first would give B,
        // A.
        Unsubscribe(list, a);
        Raise(list);

        Assert.Equal(["A", "B"], _calls);
    }

    [Theory]
    [InlineData(UPDATE)]
    [InlineData(OUT_OF_COIN)]
    public void AHandlerThatUnsubscribesItselfWhileRaisedLetsTheOthersRunAndIsGoneNextTime(string list)
    {
        // Declared before it is assigned so that the lambda can capture it; the value is read only
        // when the handler runs.
        Delegate? self = null;
        self = Handler(list, "self", () => Unsubscribe(list, self!));
        Subscribe(list, self);
        Subscribe(list, Handler(list, "after"));

        Raise(list);
        Raise(list);

        Assert.Equal(["self", "after", "after"], _calls);
    }

    [Theory]
    [InlineData(UPDATE)]
    [InlineData(OUT_OF_COIN)]
    public void AHandlerAddedWhileRaisingIsFirstCalledByTheNextRaise(string list)
    {
        var late = Handler(list, "late");
        Subscribe(list, Handler(list, "early", () => Subscribe(list, late)));

        Raise(list);
        Assert.Equal(["early"], _calls);

        _calls.Clear();
        // Here "early" subscribes "late" a second time, yet "late" is called once, because that
        // new entry also waits for the next raise.
        Raise(list);
        Assert.Equal(["early", "late"], _calls);
    }

    [Theory]
    [InlineData(UPDATE)]
    [InlineData(OUT_OF_COIN)]
    public void RaisingAListWhoseEveryHandlerWasRemovedDoesNothing(string list)
    {
        var only = Handler(list, "only");
        Subscribe(list, only);
        Unsubscribe(list, only);
        // The second removal finds no entry and must pass quietly.
        Unsubscribe(list, only);

        Raise(list);

        Assert.Empty(_calls);
    }
}
