using System.Text;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;

namespace GearMerge.StoreKillProbe;

/// <summary>Each frame writes the frame's number under every counter key and inside a few KB of text.</summary>
public sealed class FrameWriter : Behaviour
{
    public const int CounterKeyCount = 8;
    public const string TextKey = "text";

    public IKeyValueStore? Store { get; set; }

    /// <summary>The number of the last frame written.</summary>
    public int Frame { get; set; }

    public static string KeyOf(int index) => "counter" + index;

    /// <summary>The text of a frame: its number, then filler, then its number again.</summary>
    public static string TextOf(int frame)
    {
        var text = new StringBuilder();
        text.Append(frame).Append(':');
        text.Append('x', 4096);
        text.Append(':').Append(frame);
        return text.ToString();
    }

    protected internal override void Update()
    {
        Frame++;
        for (var i = 0; i < CounterKeyCount; i++)
            Store!.SetInt(KeyOf(i), Frame);
        Store!.SetString(TextKey, TextOf(Frame));
    }
}
