/*
 * Checks listener lists with zero, one and two arguments: raising them empty, and removing
 * listeners during a raise or without having added them.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class ListenerListTests
{
    [Fact]
    public void Raising_an_empty_list_does_nothing()
    {
        new ListenerList().Raise();
        new ListenerList<int>().Raise(1);
        new ListenerList<float, float>().Raise(1f, 2f);
    }

    [Fact]
    public void A_listener_removing_itself_while_raised_does_not_skip_the_others()
    {
        var list = new ListenerList<int>();
        var seen = new List<string>();
        // Declared before it is assigned, because the lambda has to name itself to remove itself.
        // The removal happens in the middle of Raise(1), yet the second listener must still hear
        // that same value.
        Action<int>? first = null;
        first = v =>
        {
            seen.Add("first " + v);
            list.RemoveListener(first!);
        };
        list.AddListener(first);
        list.AddListener(v => seen.Add("second " + v));

        list.Raise(1);
        list.Raise(2);

        Assert.Equal(new[] { "first 1", "second 1", "second 2" }, seen);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Removing_an_absent_listener_is_ignored()
    {
        var list = new ListenerList();
        // This lambda was never added, so no entry equals it.
        list.RemoveListener(() => { });
        Assert.Equal(0, list.Count);
    }
}
