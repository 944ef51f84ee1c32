/*
 * Pins the rules of CallbackList through callbacks that record their calls: order, duplicates,
 * changes during a raise, and the copy made by AsCallback.
 */
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class CallbackListTests
{
    [Fact]
    public void Duplicates_are_kept_and_unsubscribe_removes_only_the_last_match()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        var list = new CallbackList();
        list.Subscribe(a);
        list.Subscribe(b);
        list.Subscribe(a);

        // The list a, b, a loses its last a, leaving a, b.
        Assert.True(list.Unsubscribe(a));
        list.Raise();
        Assert.Equal(["a", "b"], calls);
        // A new lambda equals no subscribed delegate, so nothing is removed and the result is
        // false.
        Assert.False(list.Unsubscribe(() => { }));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_callback_that_unsubscribes_itself_during_a_raise_does_not_skip_the_next()
    {
        var calls = new List<string>();
        var list = new CallbackList();
        // Declared before it is assigned, because the lambda must refer to itself.
        Action? self = null;
        self = () => { calls.Add("self"); list.Unsubscribe(self!); };
        list.Subscribe(self);
        list.Subscribe(() => calls.Add("next"));

        list.Raise();
        list.Raise();
        Assert.Equal(["self", "next", "next"], calls);
    }

    [Fact]
    public void The_handed_on_copy_keeps_the_entries_as_they_stood()
    {
        var calls = 0;
        var list = new CallbackList();
        list.Subscribe(() => calls++);
        var copy = list.AsCallback();
        list.Clear();
        // Had the copy followed the live list, the total would be 100, not 1.
        list.Subscribe(() => calls += 100);

        copy();
        Assert.Equal(1, calls);
    }
}
