using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Framework;

namespace GearMerge.Production;

/// <summary>The floating "$" text that rises over a gear each time it pays.</summary>
public class GainTxtMgr : MessageManager<GainTxtMgr>
{
    public const string PoolPath = "GainText";
    public const string TemplateName = "coinCount";
    public const string TextChild = "Text";

    // Lifted toward the camera and a little up the screen, so the text clears the gear it belongs to.
    private static readonly Vector3 Offset = new(-0.7f, 1.0f, 0.4f);

    public GainTxtMgr() => Messages = new Subscriptions
    {
        { SendType.GainTextUp, OnGainTextUp },
    };

    /// <summary>args: the amount paid and the paying gear's position; the production cycle adds the gear's level.</summary>
    public void OnGainTextUp(object[] args)
    {
        var go = ObjectPool.Instance.Get(PoolPath, TemplateName, false);
        var text = Util.GetChildControl<TextMesh>(go, TextChild)!;
        text.Text = "$" + ToolMgr.Instance.PlainNum((double)args[0]);
        go.Transform.Position = (Vector3)args[1] + Offset;
        // Sized to the gear it rises from, so the texts of a row of small gears stay apart; a text that names
        // no gear's level keeps its full size.
        go.Transform.LocalScale = Vector3.One * GainTextSize.ScaleFor(args.Length > 2 && args[2] is int level ? level : 0);
    }
}
