using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class SubscriptionsTests : GameTestFixture
{
    private readonly List<string> m_calls = new();

    private sealed class Window
    {
        private readonly List<string> m_calls;
        private readonly string m_name;

        public Window(List<string> calls, string name)
        {
            m_calls = calls;
            m_name = name;
            Messages = new Subscriptions
            {
                { SendType.GoldChange, OnGold },
                { SendType.GearChange, OnGear },
                { SendType.GoldChange, OnGoldAgain },
            };
        }

        public Subscriptions Messages { get; }

        private void OnGold(object[] objs) => m_calls.Add(m_name + " gold");

        private void OnGear(object[] objs) => m_calls.Add(m_name + " gear");

        private void OnGoldAgain(object[] objs) => m_calls.Add(m_name + " gold again");
    }

    [Fact]
    public void Registering_puts_every_handler_on_the_bus_after_those_already_there_in_the_order_declared()
    {
        Send.RegisterMsg(SendType.GoldChange, _ => m_calls.Add("earlier gold"));
        var window = new Window(m_calls, "window");

        window.Messages.Register();
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);
        Send.SendMsg(SendType.GearChange, Send.EmptyArgs);

        Assert.Equal(new[] { "earlier gold", "window gold", "window gold again", "window gear" }, m_calls);
        Assert.Equal(new[] { SendType.GoldChange, SendType.GearChange, SendType.GoldChange }, window.Messages.Select(m => m.Type));
    }

    [Fact]
    public void Unregistering_takes_off_all_of_the_set_and_nothing_of_another_owner()
    {
        var closed = new Window(m_calls, "closed");
        var open = new Window(m_calls, "open");
        closed.Messages.Register();
        open.Messages.Register();

        closed.Messages.Unregister();
        Send.SendMsg(SendType.GoldChange, Send.EmptyArgs);
        Send.SendMsg(SendType.GearChange, Send.EmptyArgs);

        Assert.Equal(new[] { "open gold", "open gold again", "open gear" }, m_calls);
        Assert.Equal(2, Send.Instance.HandlersOf(SendType.GoldChange).Count);
    }
}
