using GearMerge.Engine.Scene;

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
}
