using System.Globalization;
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Gears;
using static GearMerge.Content.SceneParts;

namespace GearMerge.Content;

/// <summary>The eleven gear templates "Gear_1".."Gear_11".</summary>
public static class GearTemplates
{
    public const string Folder = "Prefab/Gear";
    public const float TurnDegreesPerSecond = 180f;

    public static void Register()
    {
        for (var level = 1; level <= GearMgr.bestLevel; level++)
        {
            var name = GearMgr.GearName(level);
            var captured = level;
            Assets.Register(Folder + "/" + name, new Prefab(name, parent => Build(name, captured, parent)));
        }
    }

    private static GameObject Build(string name, int level, Transform? parent)
    {
        var root = new GameObject(name, null, parent);
        root.Tag = GearMgr.GearTag;
        // The colliders cover the gear's footprint, a little inside it, and rise to about 0.4 above the gear's place.
        if (level == 5)
        {
            // Two cells on the near row, three on the far one: a box over all six would hide the free
            // corner cell from drops and taps.
            // The rows overlap a little at the middle, so a finger on the gear's centre finds it.
            Box(root, new Vector3(0.5f, 0.2f, -0.48f), new Vector3(2 * 0.96f, 0.4f, 1f));
            Box(root, new Vector3(0f, 0.2f, 0.48f), new Vector3(3 * 0.96f, 0.4f, 1f));
        }
        else
        {
            var (wide, deep) = GearLook.Footprint(level);
            Box(root, new Vector3(0f, 0.2f, 0f), new Vector3(wide * 0.96f, 0.4f, deep * 0.96f));
        }

        var wheel = Child("Gear", root.Transform, Vector3.Zero);
        var material = new Material("gear_" + level.ToString(CultureInfo.InvariantCulture)) { Color = GearLook.ColourOf(level) };
        Mesh(wheel, MeshShape.ToothedWheel(GearLook.Radius(level), 0.3f, GearLook.Teeth(level), 0.12f), material);
        Turning(wheel, "Idle", null, ("CWrun", TurnDegreesPerSecond), ("ACWrun", -TurnDegreesPerSecond));

        var text = Child("Text", root.Transform, new Vector3(0f, 0.35f, 0f));
        Text(text, level.ToString(CultureInfo.InvariantCulture), Color.White, 0.3f + 0.03f * level);
        return root;
    }
}
