/*
 * Checks the message bus, where handlers are registered per SendType and a send calls them with an
 * argument array. Most handlers add a name to m_calls, so both the order and the number of calls
 * can be compared. The harder cases change the handler list, send again or throw while a send is
 * running: a send works on the handlers present when it began. The last test pins the numbers
 * behind the message types.
 */
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class SendTests : GameTestFixture
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so the list starts
    /// empty.
    /// </summary>
    private readonly List<string> m_calls = new();

    /// <summary>
    /// Gives handlers a real receiver and a named method. Delegates are equal when both match,
    /// which lets a test build an equal handler a second time.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> m_calls;
        private readonly string m_name;

        public Listener(List<string> calls, string name)
        {
            m_calls = calls;
            m_name = name;
        }

        public void OnMsg(object[] objs) => m_calls.Add(m_name);
    }

    /// <summary>
    /// Makes a new receiver on each call, so two handlers of the same name are not equal. A test
    /// that unregisters one later must keep it in a variable.
    /// </summary>
    private BroadcastCallBack Handler(string name) => new Listener(m_calls, name).OnMsg;

    [Fact]
    public void Handlers_run_in_registration_order_with_the_same_array()
    {
        var seen = new List<object[]>();
        Send.RegisterMsg(SendType.GoldChange, objs => seen.Add(objs));
        Send.RegisterMsg(SendType.GoldChange, objs => seen.Add(objs));
        Send.RegisterMsg(SendType.GearChange, _ => m_calls.Add("other type"));
        var args = new object[] { -60, 40 };

        Send.SendMsg(SendType.GoldChange, args);

        Assert.Equal(2, seen.Count);
        // The array is handed on by reference, so a change made by one handler would be visible to
        // the next.
        Assert.All(seen, s => Assert.Same(args, s));
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Registering_twice_runs_once_and_one_unregister_removes_it()
    {
        var handler = Handler("a");
        Send.RegisterMsg(SendType.Guild, handler);
        // An equal handler is already registered, so this adds nothing, and the single unregister
        // below empties the list.
        Send.RegisterMsg(SendType.Guild, handler);
        Send.SendMsg(SendType.Guild, new object[] { 1 });
        Assert.Equal(new[] { "a" }, m_calls);

        Send.UnregisterMsg(SendType.Guild, handler);
        Send.SendMsg(SendType.Guild, new object[] { 1 });
        Assert.Equal(new[] { "a" }, m_calls);
        Assert.Empty(Send.Instance.HandlersOf(SendType.Guild));
    }

    [Fact]
    public void A_handler_built_afresh_for_the_same_receiver_and_method_unregisters_the_registered_one()
    {
        var listener = new Listener(m_calls, "a");
        Send.RegisterMsg(SendType.AddGear, listener.OnMsg);
        Send.RegisterMsg(SendType.AddGear, Handler("b"));

        // A different delegate object with the same receiver and method compares equal, so it
        // removes the registered one and leaves "b".
        Send.UnregisterMsg(SendType.AddGear, new BroadcastCallBack(listener.OnMsg));
        Send.SendMsg(SendType.AddGear, Send.EmptyArgs);

        Assert.Equal(new[] { "b" }, m_calls);
    }

    [Fact]
    public void Sends_and_unregisters_of_unknown_types_or_handlers_do_nothing()
    {
        Send.SendMsg(SendType.SaveGame, Send.EmptyArgs);
        Send.UnregisterMsg(SendType.SaveGame, Handler("never"));
        Send.RegisterMsg(SendType.SaveGame, Handler("a"));
        // Same kind of handler but another receiver, so "a" stays registered.
        Send.UnregisterMsg(SendType.SaveGame, Handler("not registered"));
        Send.SendMsg(SendType.SaveGame, Send.EmptyArgs);

        Assert.Equal(new[] { "a" }, m_calls);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void A_handler_unregistered_during_a_send_still_runs_in_that_send_and_not_in_the_next()
    {
        var later = Handler("later");
        Send.RegisterMsg(SendType.FindPowerGear, _ =>
        {
            m_calls.Add("first");
            // The running send has already fixed its handlers, so "later" still runs once. On the
            // second send this call finds nothing to remove.
            Send.UnregisterMsg(SendType.FindPowerGear, later);
        });
        Send.RegisterMsg(SendType.FindPowerGear, later);

        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);

        Assert.Equal(new[] { "first", "later", "first" }, m_calls);
    }

    [Fact]
    public void A_handler_registered_during_a_send_first_runs_on_the_next_send()
    {
        var added = Handler("added");
        Send.RegisterMsg(SendType.FindPowerGear, _ =>
        {
            m_calls.Add("first");
            // The second send registers the same delegate again, which is ignored as a duplicate.
            Send.RegisterMsg(SendType.FindPowerGear, added);
        });

        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        Assert.Equal(new[] { "first" }, m_calls);

        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        Assert.Equal(new[] { "first", "first", "added" }, m_calls);
    }

    [Fact]
    public void A_nested_send_runs_to_its_end_before_the_outer_one_goes_on()
    {
        // Two levels of nesting on the same type and on another, so reused snapshot buffers would show.
        Send.RegisterMsg(SendType.LockIDChange, objs =>
        {
            m_calls.Add("outer1:" + objs[0]);
            // Stops the recursion: values 0, 1 and 2 are sent, each from inside the handler for
            // the one before.
            if ((int)objs[0] < 2)
                Send.SendMsg(SendType.LockIDChange, new object[] { (int)objs[0] + 1 });
            Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
        });
        Send.RegisterMsg(SendType.LockIDChange, objs => m_calls.Add("outer2:" + objs[0]));
        Send.RegisterMsg(SendType.FindPowerGear, _ => m_calls.Add("power"));

        Send.SendMsg(SendType.LockIDChange, new object[] { 0 });

        // Value 2 is the innermost send, so it finishes first with power and outer2:2. Control
        // then returns to value 1, which sends power and reaches outer2:1, and last to value 0.
        Assert.Equal(new[]
        {
            "outer1:0", "outer1:1", "outer1:2", "power", "outer2:2", "power", "outer2:1", "power", "outer2:0",
        }, m_calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_dispatch_and_reaches_the_sender_and_the_bus_still_works()
    {
        Send.RegisterMsg(SendType.Product, Handler("before"));
        // Unboxing a string as int throws, so this handler fails for "Product" and passes for 1.
        Send.RegisterMsg(SendType.Product, objs => _ = (int)objs[0]);
        Send.RegisterMsg(SendType.Product, Handler("after"));

        Assert.Throws<InvalidCastException>(() => Send.SendMsg(SendType.Product, new object[] { "Product" }));
        Assert.Equal(new[] { "before" }, m_calls);

        Send.SendMsg(SendType.Product, new object[] { 1 });
        Assert.Equal(new[] { "before", "before", "after" }, m_calls);
    }

    [Fact]
    public void Message_types_keep_their_numbers()
    {
        Assert.Equal(44, Enum.GetValues<SendType>().Length);
        // GetValues returns the values sorted with one entry per name, so a gap or a shared number
        // fails here. A new message type means updating both counts.
        Assert.Equal(Enumerable.Range(1, 44), Enum.GetValues<SendType>().Select(t => (int)t));
        Assert.Equal(6, (int)SendType.GoldChange);
        Assert.Equal(20, (int)SendType.LockIDChange);
        Assert.Equal(41, (int)SendType.Guild);
        Assert.Equal(44, (int)SendType.ShowRate);
    }
}
