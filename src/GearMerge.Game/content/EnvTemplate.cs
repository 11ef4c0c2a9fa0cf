using System.Globalization;
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using static GearMerge.Content.SceneParts;

namespace GearMerge.Content;

/// <summary>The machine: board, seat groups, begin gear, lights, preparation seats, goal place and lock areas.</summary>
public static class EnvTemplate
{
    public const string Path = "Prefab/Env/Env";

    private static readonly Vector3 SeatColliderSize = new(0.5f, 0.1f, 0.5f);

    private static readonly string[] LitColours = { "#FF6B5A", "#FFB347", "#FFE066", "#7CDB6A", "#5AC8FF", "#B58CFF" };

    /// <summary>Where each light stands: at alternate sides of the board, beside the rows its seats lie in.</summary>
    private static readonly Vector3[] LightPlaces =
    {
        new(5f, MachineLayout.SeatHeight, -3.5f),
        new(-5f, MachineLayout.SeatHeight, -2f),
        new(5f, MachineLayout.SeatHeight, -1f),
        new(-5f, MachineLayout.SeatHeight, 0f),
        new(5f, MachineLayout.SeatHeight, 1f),
        new(-5f, MachineLayout.SeatHeight, 3f),
    };

    public static void Register()
    {
        Assets.Register(Path, new Prefab("Env", Build));
        for (var i = 1; i <= EnvMgr.LightCount; i++)
            RegisterMaterial(new Material("gear_light" + i) { Color = ToolMgr.Instance.HexToColor(LitColours[i - 1]) });
        RegisterMaterial(UnlitGearMaterial());
        RegisterMaterial(new Material("lightOn") { Color = new Color(1f, 0.95f, 0.55f, 1f) });
        RegisterMaterial(LampOffMaterial());
    }

    private static void RegisterMaterial(Material material) =>
        Assets.Register(EnvMgr.MaterialFolder + "/" + material.Name, material);

    // The unlit look: registered for a light to switch back to, and worn by each light as it is built.
    private static Material UnlitGearMaterial() => new("gear_unactive") { Color = new Color(0.45f, 0.45f, 0.47f, 1f) };

    private static Material LampOffMaterial() => new("lightOff") { Color = new Color(0.2f, 0.2f, 0.22f, 1f) };

    private static GameObject Build(Transform? parent)
    {
        var env = new GameObject("Env", null, parent);
        var root = env.Transform;

        var board = Child("Board", root, new Vector3(0f, -0.1f, 0f));
        Mesh(board, MeshShape.Box(new Vector3(8.4f, 0.2f, 8.4f)), new Material("board") { Color = ToolMgr.Instance.HexToColor("#3A3F4B") });
        // A plate on every cell, so the free seats show as a grid where gears go.
        var plate = new Material("cell") { Color = ToolMgr.Instance.HexToColor("#454B59") };
        for (var id = 0; id < 78; id++)
            if (id % 10 < 8)
                Mesh(Child("Cell", board.Transform, MachineLayout.Cell(id, 0.11f)), MeshShape.Box(new Vector3(0.9f, 0.02f, 0.9f)), plate);

        BuildSeatGroups(root);
        BuildBeginGear(root);
        for (var i = 0; i < EnvMgr.LightCount; i++)
            BuildLight(root, i + 1, LightPlaces[i]);
        foreach (var place in MachineLayout.PreSeats)
            BuildPreSeat(root, place);

        Child("GoalGearRoot", root, MachineLayout.GoalGear);
        Child("FirstDownSeat", root, MachineLayout.Cell(0));
        var fx = Child("FX_disappear", root, MachineLayout.GoalGear);
        // The goal burst waits for a goal: golden sparks, not a cloud over the board at start-up.
        var burst = fx.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.StartSize = 0.3f;
        burst.StartSpeed = 4f;
        burst.StartLifetime = 0.8f;
        burst.StartColor = ToolMgr.Instance.HexToColor("#FFD54A");

        BuildLockAreas(root);

        var tap = Child("TapSurface", root, new Vector3(0f, -0.2f, -0.5f));
        Box(tap, Vector3.Zero, new Vector3(14f, 0.05f, 16f));
        return env;
    }

    /// <summary>
    /// The four lattices of group centres never meet, so half-unit colliders pick exactly one group under the finger.
    /// Groups come level by level, row by row: the order in which they are numbered.
    /// </summary>
    private static void BuildSeatGroups(Transform root)
    {
        for (var r = 0; r < 8; r++)
            for (var c = 0; c < 8; c++)
                SeatGroup(root, "seatLevel1", MachineLayout.At(c, r));
        for (var r = 0; r < 8; r++)
            for (var c = 0; c < 7; c++)
                SeatGroup(root, "seatLevel2", MachineLayout.At(c + 0.5f, r));
        for (var r = 0; r < 7; r++)
            for (var c = 0; c < 7; c++)
                SeatGroup(root, "seatLevel4", MachineLayout.At(c + 0.5f, r + 0.5f));
        for (var r = 0; r < 7; r++)
            for (var c = 0; c < 6; c++)
                SeatGroup(root, "seatLevel5", MachineLayout.At(c + 1f, r + 0.5f));
    }

    private static void SeatGroup(Transform root, string name, Vector3 position)
    {
        var group = Child(name, root, position);
        group.Tag = EnvMgr.SeatTag;
        Box(group, Vector3.Zero, SeatColliderSize);
    }

    private static void BuildBeginGear(Transform root)
    {
        var begin = Child("Gear_begin", root, MachineLayout.BeginGear);
        var wheel = Child("Wheel", begin.Transform, Vector3.Zero);
        Mesh(wheel, MeshShape.ToothedWheel(0.55f, 0.3f, 12, 0.12f), new Material("gear_begin") { Color = ToolMgr.Instance.HexToColor("#C0C4CC") });
        Turning(begin, "Idle", "Wheel", ("ACWrun_Begin", -120f));
    }

    private static void BuildLight(Transform root, int id, Vector3 place)
    {
        var light = Child("Gear_LightRoot", root, place);
        var body = Child("Gear_Light", light.Transform, Vector3.Zero);
        var top = Child("gear_light_top001", body.Transform, Vector3.Zero);
        Mesh(top, MeshShape.ToothedWheel(0.45f, 0.25f, 10, 0.1f), UnlitGearMaterial());
        var lamp = Child("light", body.Transform, new Vector3(0f, 0.25f, 0f));
        Mesh(lamp, MeshShape.Sphere(0.18f), LampOffMaterial());

        // The text shows the income bonus this light adds while it is lit.
        var text = Child("Text", light.Transform, new Vector3(0f, 0.5f, -0.7f));
        var bonus = (1f + id * 0.1f).ToString("0.0", CultureInfo.InvariantCulture);
        Text(text, "x" + bonus, Color.White, 0.35f);
        text.SetActive(false);

        var mark = Child("Unlock", light.Transform, new Vector3(0f, 0.5f, -0.7f));
        Mesh(mark, MeshShape.Box(new Vector3(0.3f, 0.05f, 0.35f)), new Material("lock_mark") { Color = ToolMgr.Instance.HexToColor("#8A8F99") });

        Turning(light, "Idle_Light", "Gear_Light", ("CWrun_Light", 90f), ("ACWrun_Light", -90f));
    }

    /// <summary>A padlock seen from above: a gold body with a keyhole under a grey shackle.</summary>
    private static void BuildLockMark(Transform parent, Vector3 place)
    {
        var mark = Child("LockMark", parent, place);
        var steel = new Material("lock_shackle") { Color = ToolMgr.Instance.HexToColor("#B8BEC8") };
        Mesh(Child("ShackleLeft", mark.Transform, new Vector3(-0.11f, 0f, 0.12f)), MeshShape.Box(new Vector3(0.05f, 0.04f, 0.18f)), steel);
        Mesh(Child("ShackleRight", mark.Transform, new Vector3(0.11f, 0f, 0.12f)), MeshShape.Box(new Vector3(0.05f, 0.04f, 0.18f)), steel);
        Mesh(Child("ShackleTop", mark.Transform, new Vector3(0f, 0f, 0.2f)), MeshShape.Box(new Vector3(0.27f, 0.04f, 0.05f)), steel);
        Mesh(Child("Body", mark.Transform, new Vector3(0f, 0.01f, -0.02f)), MeshShape.Box(new Vector3(0.34f, 0.05f, 0.24f)),
            new Material("lock_body") { Color = ToolMgr.Instance.HexToColor("#F0BE3C") });
        Mesh(Child("Keyhole", mark.Transform, new Vector3(0f, 0.04f, -0.02f)), MeshShape.Cylinder(0.04f, 0.02f),
            new Material("lock_keyhole") { Color = ToolMgr.Instance.HexToColor("#5A3C14") });
    }

    private static void BuildPreSeat(Transform root, Vector3 place)
    {
        var seat = Child("ciclePlace", root, place);
        seat.Tag = EnvMgr.PreSeatTag;
        Mesh(seat, MeshShape.Cylinder(0.9f, 0.05f), new Material("preseat") { Color = ToolMgr.Instance.HexToColor("#55607A") });
        Box(seat, Vector3.Zero, new Vector3(2f, 0.1f, 1.8f));
    }

    /// <summary>
    /// One area per row of the unlock table. Each cell gets its own collider on the area object itself,
    /// so a tap anywhere on the area hits the object the area's view is found by, and never a neighbour's cell.
    /// </summary>
    private static void BuildLockAreas(Transform root)
    {
        foreach (var record in RefUNLock.cacheMap.Values.OrderBy(r => r.ItemId))
        {
            var cells = record.AeraID;
            if (cells.Count == 0)
                continue;
            var centre = MachineLayout.Centre(cells, MachineLayout.LockHeight);
            var area = Child("BGRoot", root, centre);
            area.Tag = EnvMgr.LockTag;
            foreach (var cell in cells)
            {
                var offset = MachineLayout.Cell(cell, MachineLayout.LockHeight) - centre;
                Box(area, offset, new Vector3(1f, 0.1f, 1f));
                var cover = Child("Cover", area.Transform, offset);
                Mesh(cover, MeshShape.Box(new Vector3(0.96f, 0.08f, 0.96f)), new Material("lock_cover") { Color = ToolMgr.Instance.HexToColor("#272B33") });
            }

            // The price sits on the area's own cell nearest its middle: the middle of an L-shaped area may
            // lie on a neighbour's cell.
            var labelPlace = LabelPlace(cells, centre);
            var bg = Child("BG", area.Transform, labelPlace + new Vector3(0f, 0.1f, 0f));
            bg.AddComponent<Button>();
            BuildLockMark(bg.Transform, new Vector3(0f, 0f, 0.22f));
            var price = Child("Text", bg.Transform, new Vector3(0f, 0f, -0.2f));
            var label = record.UnLockViewType == UnLockViewType.Gold ? ToolMgr.Instance.ACNum(record.Param) : "AD";
            Text(price, label, ToolMgr.Instance.HexToColor("#FFD86A"), 0.4f);
        }
    }

    /// <summary>Where an area's price goes, relative to the area's middle: the middle itself when it lies on the area.</summary>
    private static Vector3 LabelPlace(IReadOnlyList<int> cells, Vector3 centre)
    {
        bool OnCell(int cell)
        {
            var d = MachineLayout.Cell(cell, MachineLayout.LockHeight) - centre;
            return MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Z) <= 0.5f;
        }

        if (cells.Any(OnCell))
            return Vector3.Zero;
        var nearest = cells.MinBy(cell => Vector3.DistanceSquared(MachineLayout.Cell(cell, MachineLayout.LockHeight), centre));
        return MachineLayout.Cell(nearest, MachineLayout.LockHeight) - centre;
    }
}
