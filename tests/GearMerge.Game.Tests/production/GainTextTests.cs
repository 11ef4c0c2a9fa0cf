/*
 * Tests the floating amount shown over a gear when it earns. A test sends a GainTextUp message
 * with amount, position and optionally a level, then finds the resulting object among the pool's
 * children and checks its text, place, scale and fading. The constructor prepares the template,
 * the pool and the message handler that this path needs, and frames are advanced by the fixture to
 * play the animation.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Framework;
using GearMerge.Production;
using GearMerge.Settings;

namespace GearMerge.Game.Tests.Production;

public class GainTextTests : GameTestFixture
{
    public GainTextTests()
    {
        GainTextTemplate.Register();
        ObjectPool.Instance.Init();
        // Must run before a test sends GainTextUp, as the texts are made in answer to that
        // message.
        GainTxtMgr.Instance.InitMsg();
    }

    [Theory]
    [InlineData(1.5, "$1.5")]
    [InlineData(2.0, "$2")]
    [InlineData(6.2, "$6.2")]
    [InlineData(1024.0, "$1024")]
    [InlineData(0.1, "$0.1")]
    public void The_text_shows_a_dollar_and_the_amount_without_trailing_zeros(double amount, string text)
    {
        var shown = Show(amount, Vector3.Zero);

        Assert.Equal(text, Mesh(shown).Text);
    }

    /// <summary>
    /// 999.5 stays plain while 1024 turns into 1.02e3, its 1.024 shortened to two decimals; small
    /// amounts look the same in both styles.
    /// </summary>
    [Theory]
    [InlineData(6.2, "$6.2")]
    [InlineData(999.5, "$999.5")]
    [InlineData(1024.0, "$1.02e3")]
    [InlineData(2150000000.0, "$2.15e9")]
    public void A_player_who_chose_scientific_numbers_sees_big_amounts_with_a_power_of_ten(double amount, string text)
    {
        // The current settings are static, so the finally block clears them even when the
        // assertion fails; otherwise later tests would see scientific numbers.
        GameSettings.Current = new SettingsStore(null, PlayerSettings.Defaults with { Numbers = NumberStyle.Scientific });
        try
        {
            Assert.Equal(text, Mesh(Show(amount, Vector3.Zero)).Text);
        }
        finally
        {
            GameSettings.Current = null;
        }
    }

    [Fact]
    public void The_text_stands_above_and_a_little_up_the_screen_from_its_gear()
    {
        var shown = Show(1, new Vector3(1, 0.3f, 2));

        var p = shown.Transform.Position;
        // The offset from the gear is (-0.7, 1, 0.4): 1 - 0.7 = 0.3, 0.3 + 1 = 1.3 and 2 + 0.4 =
        // 2.4.
        Assert.Equal(0.3f, p.X, 5);
        Assert.Equal(1.3f, p.Y, 5);
        Assert.Equal(2.4f, p.Z, 5);
        Assert.Same(ObjectPool.Instance.PoolTrans, shown.Transform.Parent);
    }

    [Fact]
    public void A_text_rises_fades_and_goes_back_to_the_pool_and_the_next_one_reuses_it()
    {
        var first = Show(1, Vector3.Zero);
        var text = first.Transform.Find("Text")!;

        // Half a second is partway through: the text has moved along Z and lost some alpha. The
        // further 0.6 seconds bring it to 1.1, by when it is inactive and free for reuse.
        Advance(0.5f);
        Assert.True(first.ActiveSelf);
        Assert.True(text.LocalPosition.Z > 0.3f);
        Assert.True(Mesh(first).Color.A < 1f);

        Advance(0.6f);
        Assert.False(first.ActiveSelf);

        var second = Show(2, new Vector3(3, 0, 0));
        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        // A reused object still carries the moved position and faded colour of its last run, so
        // both have to be reset when it is shown again.
        Assert.Equal(0f, text.LocalPosition.Z, 5);
        Assert.Equal(1f, Mesh(second).Color.A, 5);
        Assert.Equal("$2", Mesh(second).Text);
    }

    [Fact]
    public void A_text_sent_with_the_amount_and_the_position_alone_is_shown_at_full_size()
    {
        // Only two arguments: the level is optional, and leaving it out must give scale 1 and the
        // usual offset, (1, 0, 0) becoming (0.3, 1, 0.4).
        Send.SendMsg(SendType.GainTextUp, new object[] { 3.5, new Vector3(1, 0, 0) });

        var shown = Shown();
        Assert.Equal("$3.5", Mesh(shown).Text);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);
        Assert.Equal(new Vector3(0.3f, 1f, 0.4f), shown.Transform.Position);
    }

    [Fact]
    public void A_text_over_a_level_1_gear_is_drawn_smaller_than_one_that_names_no_level()
    {
        Send.SendMsg(SendType.GainTextUp, new object[] { 1.0, Vector3.Zero, 1 });

        Assert.Equal(GainTextSize.SmallestScale, Shown().Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Texts_shown_at_once_are_separate_objects()
    {
        // The first text is still active when the second is asked for, so the pool may not hand
        // out the same object.
        var a = Show(1, Vector3.Zero);
        var b = Show(2, Vector3.One);

        Assert.NotSame(a, b);
    }

    private static GameObject Show(double amount, Vector3 gear)
    {
        // Level 0: no gear of a known level, so the text keeps its full size.
        Send.SendMsg(SendType.GainTextUp, new object[] { amount, gear, 0 });
        return Shown();
    }

    /// <summary>The text shown last.</summary>
    private static GameObject Shown()
    {
        var pool = ObjectPool.Instance.PoolTrans;
        // The pool keeps inactive texts as children too, so only active ones count; among those
        // the last in child order is taken, and Last throws if none is showing.
        return Enumerable.Range(0, pool.ChildCount).Select(i => pool.GetChild(i).GameObject)
            .Last(go => go.ActiveSelf && go.Name == "coinCount(Clone)");
    }

    private static TextMesh Mesh(GameObject shown) =>
        shown.Transform.Find("Text")!.GameObject.GetComponent<TextMesh>()!;
}
