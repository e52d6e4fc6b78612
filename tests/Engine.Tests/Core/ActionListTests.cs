/*
 * Plays scripted handlers through two IEvents adapters, one over a plain delegate and one over
 * ActionList, and compares the logs and the final counts. Play turns a script into handlers that
 * log their name and then act on the very list that is calling them. Two more tests use ActionList
 * directly, for which duplicate a removal takes and for allocations, where Cycle is the repeated
 * round.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A handler list that stands in for a multicast Action must call exactly the handlers the chain
/// would, in the same order, whatever the handlers do to it during a call: each script below runs
/// against both and their call logs must match.
/// </summary>
public sealed class ActionListTests
{
    // a script: handlers a..e added in the given order, then the list called; a handler's act during
    // a call is "-x" (remove x), "+x" (add x), "!" (throw), "*" (call the list again once) or "."
    [Theory]
    [InlineData("abc", "a. b. c.", 2)]
    [InlineData("abc", "a-b b. c.", 2)]
    [InlineData("abc", "a+d b. c. d.", 2)]
    [InlineData("abca", "a. b. c.", 2)]
    [InlineData("abc", "a-a b. c.", 3)]
    [InlineData("abc", "a-a b+a c.", 3)]
    [InlineData("abc", "a. b! c.", 1)]
    [InlineData("abc", "a* b-c c.", 1)]
    [InlineData("abcd", "a-b b-c c-d d.", 2)]
    [InlineData("ab", "a-b b+b", 3)]
    [InlineData("abc", "a-c b+c c-a", 3)]
    public void Calls_the_handlers_a_delegate_chain_calls(string added, string acts, int calls)
    {
        var chain = new ChainEvents();
        var list = new ListEvents();
        // The delegate's log is the expected value, so no case spells out its result. For "a-b b.
        // c." called twice it is "| a b c | a c": b still runs in the call that removes it.
        Assert.Equal(Play(chain, added, acts, calls), Play(list, added, acts, calls));
        Assert.Equal(chain.Count, list.Count);
    }

    [Fact]
    public void Removing_takes_the_last_equal_handler_out()
    {
        var log = new List<string>();
        Action a = () => log.Add("a"), b = () => log.Add("b");
        var list = new ActionList();
        list.Add(a);
        list.Add(b);
        list.Add(a);
        // The list held a, b, a. Taking out the last a leaves a, b, while taking out the first
        // would log b, a.
        list.Remove(a);
        list.Invoke();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void Steady_adds_removes_and_calls_allocate_nothing()
    {
        var list = new ActionList();
        Action a = () => { }, b = () => { };
        // Assigned first because the lambda below refers to the variable itself in order to remove
        // itself.
        Action leaves = null!;
        leaves = () => list.Remove(leaves);
        // An unmeasured round first, so that one-time costs such as growing storage fall before
        // the count begins.
        Cycle(list, a, b, leaves);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle(list, a, b, leaves);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Leaves the list as it found it: the middle handler removes itself during the call, and the
    /// other two are removed after it. Rounds can therefore repeat without the list growing.
    /// </summary>
    private static void Cycle(ActionList list, Action a, Action b, Action leaves)
    {
        list.Add(a);
        list.Add(leaves);
        list.Add(b);
        list.Invoke();
        list.Remove(a);
        list.Remove(b);
    }

    private static string Play(IEvents events, string added, string acts, int calls)
    {
        var log = new List<string>();
        var byName = new Dictionary<char, Action>();
        var act = new Dictionary<char, string>();
        // The first letter names the handler and the rest is its act, so "a-b" gives a the act
        // "-b".
        foreach (var part in acts.Split(' ')) act[part[0]] = part[1..];
        // Counts over the whole of Play, so "*" calls the list again only once; without it the
        // handler would recurse without end.
        int again = 0;
        // All five handlers exist before any call, so an act such as "+d" can add one that was not
        // in the starting list.
        foreach (char name in "abcde")
        {
            char me = name;
            byName[me] = () =>
            {
                log.Add(me.ToString());
                string what = act.GetValueOrDefault(me, ".");
                if (what.StartsWith('-')) events.Remove(byName[what[1]]);
                else if (what.StartsWith('+')) events.Add(byName[what[1]]);
                else if (what == "!") throw new InvalidOperationException("handler " + me);
                else if (what == "*" && again++ == 0) events.Invoke();
            };
        }
        // A repeated letter adds the same delegate twice, as in "abca".
        foreach (char name in added) events.Add(byName[name]);
        for (int call = 0; call < calls; call++)
        {
            log.Add("|");
            // A throw ends that call but not the script. With "b!" the log reads "| a b handler
            // b", and c is not reached.
            try { events.Invoke(); }
            catch (InvalidOperationException e) { log.Add(e.Message); }
        }
        return string.Join(" ", log);
    }

    private interface IEvents
    {
        int Count { get; }
        void Add(Action handler);
        void Remove(Action handler);
        void Invoke();
    }

    private sealed class ChainEvents : IEvents
    {
        /// <summary>
        /// Delegates are immutable, so += and -= put a new chain here while a call in progress goes
        /// on with the old one. The field is null when no handler is left, hence the count of 0.
        /// </summary>
        private Action? chain;
        public int Count => chain?.GetInvocationList().Length ?? 0;
        public void Add(Action handler) => chain += handler;
        public void Remove(Action handler) => chain -= handler;
        public void Invoke() => chain?.Invoke();
    }

    private sealed class ListEvents : IEvents
    {
        private readonly ActionList list = new(2);
        public int Count => list.Count;
        public void Add(Action handler) => list.Add(handler);
        public void Remove(Action handler) => list.Remove(handler);
        public void Invoke() => list.Invoke();
    }
}
