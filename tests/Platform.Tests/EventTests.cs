/*
 * Checks that the callbacks a GameEvent raise will call are settled when the raise begins, so a
 * callback that edits the list affects only later raises.
 */
namespace Gatehold.Platform.Tests;

public class EventTests
{
    [Fact]
    public void A_callback_that_subscribes_or_unsubscribes_during_a_raise_changes_only_later_raises()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        Action? late = null;
        Action second = () => calls.Add("second");
        Action first = () =>
        {
            calls.Add("first");
            e.Remove(second);
            late ??= () => calls.Add("late");
            // The ??= above keeps one delegate across raises, so in the second raise Contains
            // finds it and late is not added twice.
            if (!e.Contains(late)) e.Add(late);
        };
        e.Add(first);
        e.Add(second);

        e.Raise();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        e.Raise();
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void A_raise_without_listeners_does_nothing_and_removing_a_stranger_is_harmless()
    {
        var e = new GameEvent();
        e.Raise();
        e.Remove(() => { });
        Assert.False(e.HasListeners);
    }
}
