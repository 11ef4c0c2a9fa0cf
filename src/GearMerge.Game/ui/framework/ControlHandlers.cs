using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.UI;

/// <summary>Lets a window declare the handlers of its controls among its message handlers.</summary>
public static class ControlHandlers
{
    /// <summary>A button's click; a button the window's template lacks is passed over.</summary>
    public static void Add(this Subscriptions handlers, Button? button, Action click)
    {
        if (button is not null)
            handlers.Add(() => button.OnClick.AddListener(click), () => button.OnClick.RemoveListener(click));
    }

    /// <summary>One kind of event of a trigger (given an entry of that kind when it has none); a missing trigger is passed over.</summary>
    public static void Add(this Subscriptions handlers, EventTrigger? trigger, EventTriggerType kind, Action<BaseEventData> handler) =>
        handlers.Add(() => Util.AddListener(trigger, kind, handler), () => Util.RemoveListener(trigger, kind, handler));
}
