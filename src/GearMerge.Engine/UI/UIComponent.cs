using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>A UI component that can be switched off without being a per-frame behaviour.</summary>
public abstract class UIComponent : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Whether the event system should talk to a component: alive, on an active object and, where it can be switched off, on.</summary>
    internal static bool IsLive(Component component) =>
        component switch
        {
            Behaviour behaviour => behaviour.IsActiveAndEnabled,
            UIComponent ui => ui.IsActiveAndEnabled,
            _ => !component.IsDestroyed && component.GameObject.ActiveInHierarchy,
        };
}
