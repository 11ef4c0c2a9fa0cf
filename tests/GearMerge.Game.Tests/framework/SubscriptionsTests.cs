/*
 * Checks that a Subscriptions set puts its message handlers and control listeners on together and
 * takes them off together. Each handler writes a word to one shared list, so the order and number
 * of calls can be read from it after messages are sent through Send.
 */
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Game.Tests.Framework;

public sealed class SubscriptionsTests : GameTestFixture
{
    private readonly List<string> m_calls = new();

    // What a window declares: two handlers of one message around one of another.
    private Subscriptions WindowMessages(string window) => new()
    {
        { SendType.GoldChange, _ => m_calls.Add(window + " gold") },
        { SendType.GearChange, _ => m_calls.Add(window + " gear") },
        { SendType.GoldChange, _ => m_calls.Add(window + " gold again") },
    };

    [Fact]
    public void Registering_puts_every_handler_on_the_bus_after_those_already_there_in_the_order_declared()
    {
        // Registered before the set, so it has to be called first.
        Send.RegisterMsg(SendType.GoldChange, _ => m_calls.Add("earlier gold"));
        var messages = WindowMessages("window");

        messages.Register();
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);
        Send.SendMsg(SendType.GearChange, Send.EmptyArgs);

        // Calls follow the messages sent, so both gold handlers come before the gear handler
        // declared between them. The set itself still lists its entries as declared.
        Assert.Equal(new[] { "earlier gold", "window gold", "window gold again", "window gear" }, m_calls);
        Assert.Equal(new[] { SendType.GoldChange, SendType.GearChange, SendType.GoldChange }, messages.Select(m => m.Type));
    }

    [Fact]
    public void Unregistering_takes_off_all_of_the_set_and_nothing_of_another_owner()
    {
        // Both sets use the same message types, so taking one off by type alone would silence the
        // other too.
        var closed = WindowMessages("closed");
        var open = WindowMessages("open");
        closed.Register();
        open.Register();

        closed.Unregister();
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);
        Send.SendMsg(SendType.GearChange, Send.EmptyArgs);

        Assert.Equal(new[] { "open gold", "open gold again", "open gear" }, m_calls);
        // The two left are the gold handlers of the open window.
        Assert.Equal(2, Send.Instance.HandlersOf(SendType.GoldChange).Count);
    }

    [Fact]
    public void A_windows_controls_go_on_and_off_with_its_messages_and_a_control_it_lacks_is_passed_over()
    {
        var button = new GameObject("btnSample", new RectTransform()).AddComponent<Button>();
        var trigger = new GameObject("imgSample", new RectTransform()).AddComponent<EventTrigger>();
        // The cast picks the button overload for a null control. That entry must be skipped
        // without an exception, and the entries after it must still register.
        var handlers = new Subscriptions
        {
            { SendType.GoldChange, _ => m_calls.Add("gold") },
            { button, () => m_calls.Add("click") },
            { (Button?)null, () => m_calls.Add("no button") },
            { trigger, EventTriggerType.PointerDown, _ => m_calls.Add("down") },
        };

        handlers.Register();
        button.OnClick.Invoke();
        trigger.OnPointerDown(new PointerEventData(null));
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);
        handlers.Unregister();
        // The same three events are raised again after Unregister; a handler left behind would add
        // a second word to the list.
        button.OnClick.Invoke();
        trigger.OnPointerDown(new PointerEventData(null));
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);

        Assert.Equal(new[] { "click", "down", "gold" }, m_calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }
}
