/*
 * Checks that ObjectPool loads a template once, makes named copies from it and hands recycled
 * objects out again before building new ones. The constructor registers one gear template and
 * calls Init, which creates the pool root that later calls need. GODic holds loaded templates and
 * poolDic the parked objects. m_builds counts how often the template's builder ran, which tells a
 * new copy from a reused one.
 */
using System.Numerics;
using GearMerge.Engine.Resources;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Game.Tests.Framework;

public sealed class ObjectPoolTests : GameTestFixture
{
    /// <summary>
    /// Goes up by one for each copy built; loading the template alone does not raise it.
    /// </summary>
    private int m_builds;

    public ObjectPoolTests()
    {
        Assets.Register("Prefab/Gear/Gear_3", GearTemplate("Gear_3"));
        ObjectPool.Instance.Init();
    }

    private Prefab GearTemplate(string name) => new(name, parent =>
    {
        m_builds++;
        var root = new GameObject(name, parent: parent);
        new GameObject("Body", parent: root.Transform);
        return root;
    });

    private static ObjectPool Pool => ObjectPool.Instance;

    [Fact]
    public void Init_makes_the_pool_root_at_the_scene_root()
    {
        Assert.Equal("Pool", Pool.PoolTrans.GameObject.Name);
        Assert.Null(Pool.PoolTrans.Parent);
        Assert.Same(World.Find("Pool"), Pool.GetTrans().GameObject);
    }

    [Fact]
    public void Two_hand_outs_load_the_template_once_and_give_two_named_copies_under_the_pool()
    {
        var a = Pool.Get("Gear", "Gear_3", false);
        var b = Pool.Get("Gear", "Gear_3", false);

        Assert.NotSame(a, b);
        // One build per copy, though only one template is cached.
        Assert.Equal(2, m_builds);
        Assert.Single(Pool.GODic);
        Assert.All(new[] { a, b }, g =>
        {
            Assert.Equal("Gear_3(Clone)", g.Name);
            Assert.True(g.ActiveSelf);
            Assert.Same(Pool.PoolTrans, g.Transform.Parent);
        });
    }

    [Fact]
    public void A_recycled_object_is_handed_out_again_first_in_first_out_without_a_new_copy()
    {
        var a = Pool.Get("Gear", "Gear_3", false);
        var b = Pool.Get("Gear", "Gear_3", false);
        // Recycle returns the object it was given, parked and switched off.
        Assert.Same(a, Pool.Recycle(a, false));
        Pool.Recycle(b, false);
        Assert.False(a.ActiveSelf);
        // With the assets gone, a fresh load would fail, so the hand-outs below can only come from
        // parked objects.
        Assets.Clear();

        Assert.Same(a, Pool.Get("Gear", "Gear_3", false));
        Assert.Same(b, Pool.Get("Gear", "Gear_3", false));
        Assert.True(a.ActiveSelf);
        Assert.Equal(2, m_builds);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Hand_outs_and_recycling_move_objects_between_parents_keeping_their_world_place()
    {
        var board = new GameObject("Board").Transform;
        board.LocalPosition = new Vector3(5, 0, 0);
        var gear = Pool.Get("Gear", "Gear_3", board, false);
        gear.Transform.LocalPosition = new Vector3(1, 2, 0);
        gear.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        Pool.Recycle(gear, true);
        Assert.Same(Pool.PoolTrans, gear.Transform.Parent);
        // The board's 5 plus the gear's local 1 gives 6: the parent changes but the world place
        // does not.
        Assert.Equal(new Vector3(6, 2, 0), gear.Transform.Position);

        var again = Pool.Get("Gear", "Gear_3", board, true);
        Assert.Same(gear, again);
        Assert.Same(board, again.Transform.Parent);
        // This hand-out resets the local place and rotation, so the gear sits at the board's
        // origin and not where it was parked.
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, again.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_template_is_cached_by_name_whatever_its_path()
    {
        Pool.Get("Gear", "Gear_3", false);
        // Its builder throws, so the test fails if the pool takes this template instead of the
        // cached one of the same name.
        Assets.Register("Prefab/Other/Gear_3", new Prefab("Gear_3", _ => throw new InvalidOperationException("second template")));

        var copy = Pool.Get("Other", "Gear_3", false);

        Assert.Equal("Gear_3(Clone)", copy.Name);
        Assert.Equal(2, m_builds);
    }

    [Fact]
    public void An_object_renamed_by_its_user_is_parked_under_its_new_name()
    {
        var gear = Pool.Get("Gear", "Gear_3", false);
        // Recycle files an object under the name it has at that moment, so a request for Gear_3 no
        // longer finds it and builds a new copy.
        gear.Name = "Renamed";
        Pool.Recycle(gear, false);

        Assert.NotSame(gear, Pool.Get("Gear", "Gear_3", false));
        Assert.Same(gear, Assert.Single(Pool.poolDic["Renamed"]));
    }

    [Fact]
    public void Clear_forgets_parked_objects_and_templates_so_the_template_loads_again()
    {
        var gear = Pool.Get("Gear", "Gear_3", false);
        Pool.Recycle(gear, false);

        Pool.Clear();
        var next = Pool.Get("Gear", "Gear_3", false);

        Assert.NotSame(gear, next);
        // Clear only lets go of the parked object; it stays alive in the scene.
        Assert.False(gear.IsDestroyed);
        // One build for each of the two copies, as the parked one could not be reused.
        Assert.Equal(2, m_builds);
        Assert.Empty(Pool.poolDic);
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_hand_out_fails()
    {
        Assert.Throws<NullReferenceException>(() => Pool.Get("Gear", "Gear_12", false));
        Assert.Throws<NullReferenceException>(() => Pool.Get("FxFly", false));

        Assert.Equal(new[] { "Failed Load_UIPrefab from Prefab/Gear/Gear_12", "Failed Load_UIPrefab from Prefab/FxFly" }, Errors);
        // A failed load leaves no entry behind, so the cache holds no null template.
        Assert.Empty(Pool.GODic);
    }
}
