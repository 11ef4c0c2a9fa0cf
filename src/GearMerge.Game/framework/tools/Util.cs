using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Framework;

/// <summary>Small helpers on scene objects.</summary>
public static class Util
{
    /// <summary>The T on the descendant at the slash-separated path under <paramref name="_obj"/>; null when there is none.</summary>
    public static T? GetChildControl<T>(GameObject _obj, string _target) where T : class =>
        _obj.Transform.Find(_target)?.GameObject.GetComponent<T>();

    public static T AddMissingComponent<T>(GameObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T? AddMissingComponent<T>(Component? _comp) where T : Component, new() =>
        _comp is null ? null : AddMissingComponent<T>(_comp.GameObject);

    /// <summary>Shows the sprite of a sprite set on an image; a missing sprite is logged and leaves the image without one.</summary>
    public static void SetSprite(Image? image, string spriteName, string atlasName, bool setNative)
    {
        if (image is null)
            return;
        var sprite = LocalAssetMgr.Load_UISprite(atlasName, spriteName);
        if (sprite is null)
            Log.Error("Sprite is null " + atlasName + "/" + spriteName);
        image.Sprite = sprite;
        if (setNative)
            image.SetNativeSize();
    }

    /// <summary>Adds a handler to the trigger's first entry of that kind, or to a new entry when there is none.</summary>
    public static void AddListener(EventTrigger? eventTrigger, EventTriggerType eventType, Action<BaseEventData> action)
    {
        if (eventTrigger is null)
            return;
        foreach (var entry in eventTrigger.Entries)
        {
            if (entry.EventID == eventType)
            {
                entry.Callback.AddListener(action);
                return;
            }
        }
        var added = new EventTrigger.Entry { EventID = eventType };
        added.Callback.AddListener(action);
        eventTrigger.Entries.Add(added);
    }

    /// <summary>Removes the handler from every entry of that kind; the entries stay.</summary>
    public static void RemoveListener(EventTrigger? eventTrigger, EventTriggerType eventType, Action<BaseEventData> action)
    {
        if (eventTrigger is null)
            return;
        foreach (var entry in eventTrigger.Entries)
            if (entry.EventID == eventType)
                entry.Callback.RemoveListener(action);
    }

    /// <summary>Sets a text; nothing when the text is missing.</summary>
    public static void SetText(Label? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    /// <summary>Sets a text to <paramref name="format"/> filled with <paramref name="args"/>; nothing when the text is missing.</summary>
    public static void SetTextFormat(Label? text, string format, params object[] args)
    {
        if (text is null)
            return;
        text.Text = string.Format(format, args);
    }
}
