/*
 * Checks how listener lists with no, one and two arguments behave when listeners are added,
 * removed and raised. The listeners write to a shared list of strings, so the assertions see both
 * who was called and in what order. Calls follow the order of adding, and removal matches the
 * delegate itself, so a test keeps a reference to each listener it wants to remove.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class ListenerListTests
{
    [Fact]
    public void Raising_a_list_whose_listeners_were_removed_calls_none_of_them()
    {
        var calls = new List<string>();
        Action none = () => calls.Add("none");
        Action<int> one = v => calls.Add("one " + v);
        Action<float, float> two = (a, b) => calls.Add($"two {a} {b}");
        var noArguments = new ListenerList();
        var oneArgument = new ListenerList<int>();
        var twoArguments = new ListenerList<float, float>();
        noArguments.AddListener(none);
        oneArgument.AddListener(one);
        // A second listener gives RemoveAllListeners more than one entry to clear.
        oneArgument.AddListener(v => calls.Add("other " + v));
        twoArguments.AddListener(two);

        noArguments.RemoveListener(none);
        oneArgument.RemoveAllListeners();
        twoArguments.RemoveListener(two);
        noArguments.Raise();
        oneArgument.Raise(1);
        twoArguments.Raise(1f, 2f);

        Assert.Empty(calls);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { noArguments.Count, oneArgument.Count, twoArguments.Count });
    }

    [Fact]
    public void A_listener_removing_itself_while_raised_does_not_skip_the_others()
    {
        var list = new ListenerList<int>();
        var seen = new List<string>();
        // Declared before it is assigned so that the lambda can capture the variable and remove
        // itself.
        Action<int>? first = null;
        first = v =>
        {
            seen.Add("first " + v);
            list.RemoveListener(first!);
        };
        list.AddListener(first);
        list.AddListener(v => seen.Add("second " + v));

        // The removal happens in the middle of this call. If it shifted the entries being walked,
        // "second 1" would be missing; the second call shows that the removal did take effect.
        list.Raise(1);
        list.Raise(2);

        Assert.Equal(new[] { "first 1", "second 1", "second 2" }, seen);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Removing_an_absent_listener_leaves_the_others_and_a_twice_added_one_loses_one_copy()
    {
        var seen = new List<string>();
        Action a = () => seen.Add("a");
        Action b = () => seen.Add("b");
        var list = new ListenerList();
        list.AddListener(a);
        list.AddListener(b);
        list.AddListener(a);

        // This lambda is a new delegate, equal to none in the list, so its removal must change
        // nothing.
        list.RemoveListener(() => seen.Add("never added"));
        list.Raise();
        Assert.Equal(new[] { "a", "b", "a" }, seen);

        // The most recently added copy goes: the first stays in its place.
        seen.Clear();
        list.RemoveListener(a);
        list.Raise();
        // Taking out the earliest copy instead would leave "b", "a".
        Assert.Equal(new[] { "a", "b" }, seen);
    }
}
