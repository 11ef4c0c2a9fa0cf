namespace GearMerge.Framework;

/// <summary>The game's one message bus, reached through static calls.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>The argument array of every message that carries no arguments.</summary>
    public static readonly object[] EmptyArgs = Array.Empty<object>();

    public static void SendMsg(SendType _type, object[] _objs) => Instance.BaseSendMsg(_type, _objs);

    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);
}
