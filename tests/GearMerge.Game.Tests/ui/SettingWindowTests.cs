/*
 * Drives the settings window of a headless game by tapping its keys, then checks the window, the
 * settings in memory, the settings file and the main screen. The constructor starts a game for
 * each test, and a test that needs other options disposes it and starts another. The temporary
 * settings folder is shared by the games of one test, which is how a later game can see what an
 * earlier one chose. The player's save, in contrast, is built anew by each call to Start.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.Settings;
using GearMerge.Testing;
using GearMerge.UI;

namespace GearMerge.Game.Tests.UI;

/// <summary>The settings window, opened from the main screen's gear key and worked through the pointer.</summary>
public sealed class SettingWindowTests : IDisposable
{
    private const string GearKey = "Win_MainWindow/btnSet";
    /// <summary>
    /// Full path from the window's root, for taps. Label and KeyColour search from the window's own
    /// transform, so their paths begin at "BG/".
    /// </summary>
    private const string Window = "Win_SettingWindow/BG/";
    /// <summary>
    /// Hex channels are divided by 255 to give the 0 to 1 range, so 0x8D (141) becomes about 0.553.
    /// The tests compare these colours for equality.
    /// </summary>
    private static readonly Color Purple = new(0x8D / 255f, 0x5C / 255f, 0xCA / 255f, 1);
    private static readonly Color Grey = new(0x80 / 255f, 0x80 / 255f, 0x80 / 255f, 1);

    private readonly TempFolder m_folder = new("gearmerge-settings-");
    private HeadlessGame m_game;

    public SettingWindowTests() => m_game = Start();

    public void Dispose()
    {
        // The game goes first, so that it has stopped before its settings folder is removed.
        m_game.Dispose();
        m_folder.Dispose();
    }

    private HeadlessGame Start(bool backsUp = false, int gold = 1234567)
    {
        var store = PlayedSave.New();
        store.SetInt("Gold", gold);
        // A new store over the same folder, so choices reach the next game only through the file.
        var settings = new SettingsStore(new SettingsFile(m_folder.Path));
        return HeadlessGame.Start(new HeadlessOptions(Store: store, Settings: settings, BacksUpOnStartOver: backsUp));
    }

    private static bool WindowOpen => SettingWindow.Instance.hasOpen;

    private static PlayerSettings Settings => GameSettings.Current.Current;

    private void Tap(string path) => m_game.Tap(m_game.ScreenOfUi(path));

    private void Open()
    {
        Tap(GearKey);
        Assert.True(WindowOpen);
    }

    private static Color KeyColour(string path) =>
        SettingWindow.Instance.Transform.Find(path)!.GameObject.GetComponent<Image>()!.Color;

    private static string Label(string path) => SettingWindow.Instance.Transform.Find(path)!.GameObject.GetComponent<Label>()!.Text;

    public static TheoryData<string> ChoicePaths() => new(SettingWindow.Choices.Select(c => c.Path));

    [Theory]
    [MemberData(nameof(ChoicePaths))]
    public void Each_choice_key_takes_its_choice_keeps_it_in_the_settings_file_and_alone_in_its_row_shows_purple(string path)
    {
        var choice = SettingWindow.Choices.Single(c => c.Path == path);
        Open();

        Tap(path);

        Assert.True(choice.IsChosen(Settings));
        // A fresh SettingsFile reads the folder again, which proves that the choice was written
        // and not just held in memory.
        Assert.True(choice.IsChosen(new SettingsFile(m_folder.Path).Read()));
        // Cuts the last step off the path: "BG/rowSound/On" gives "BG/rowSound". The slash added
        // below keeps out a row whose name merely begins the same way.
        var row = path[..path.LastIndexOf('/')];
        foreach (var other in SettingWindow.Choices.Where(c => c.Path.StartsWith(row + "/", StringComparison.Ordinal)))
            Assert.Equal(other.Path == path ? Purple : Grey, KeyColour(other.Path));
        Assert.True(WindowOpen);
    }

    [Fact]
    public void A_new_player_sees_the_defaults_chosen_and_a_game_started_later_shows_what_was_chosen()
    {
        Open();
        // The comparison is ordered, so the expected paths follow the order of
        // SettingWindow.Choices, with one purple key for each row.
        Assert.Equal(new[] { "BG/rowSound/On", "BG/rowNumbers/Letters", "BG/rowFrameCap/Sixty", "BG/rowFullscreen/Off" },
                     SettingWindow.Choices.Where(c => KeyColour(c.Path) == Purple).Select(c => c.Path));

        Tap(Window + "rowSound/Off");
        Tap(Window + "rowFrameCap/Battery");
        m_game.Dispose();
        m_game = Start();
        Open();

        Assert.Equal(new[] { "BG/rowSound/Off", "BG/rowNumbers/Letters", "BG/rowFrameCap/Battery", "BG/rowFullscreen/Off" },
                     SettingWindow.Choices.Where(c => KeyColour(c.Path) == Purple).Select(c => c.Path));
    }

    [Theory]
    [InlineData("close key")]
    [InlineData("back key")]
    [InlineData("outside the panel")]
    public void The_window_closes_by_its_close_key_the_back_key_and_a_tap_beside_it(string how)
    {
        Open();

        switch (how)
        {
            case "close key": Tap(Window + "btnClose"); break;
            case "back key": Assert.True(WindowMgr.Instance.CloseTopWindow()); break;
            // Halfway across the screen but only 40 from its edge, which lies beside the panel.
            default: m_game.Tap(new Vector2(m_game.Options.ScreenWidth / 2f, 40)); break;
        }
        m_game.Advance(0.5f);

        Assert.False(WindowOpen);
        // None of the ways to close may change a setting on the way out.
        Assert.Equal(PlayerSettings.Defaults, Settings);
    }

    [Fact]
    public void Scientific_numbers_rewrite_the_gold_the_price_and_the_locked_areas_at_once_and_letters_bring_back_the_same_texts()
    {
        var main = MainWindow.Instance;
        var goldAreas = EnvMgr.Instance.UNLockLists.Where(v => v.type == UnLockViewType.Gold).ToList();
        string AreaText(UnLockView view) => view.ItemGO.Transform.Find("BG/Text")!.GameObject.GetComponent<TextMesh>()!.Text;
        // Reads the texts afresh at each call, so the array kept in before is a snapshot to
        // compare with later.
        string[] Shown() => [main.txtMoney!.Text, main.txtGearPrice!.Text, .. goldAreas.Select(AreaText)];
        var before = Shown();
        Assert.Equal("1.23M", before[0]);
        // Assert.All passes on an empty list, so this makes sure that the check of large prices
        // below has something to check.
        Assert.Contains(goldAreas, v => v.Param >= 1000);
        Open();

        Tap(Window + "rowNumbers/Scientific");

        Assert.Equal("1.23e6", main.txtMoney!.Text);
        // One non-zero digit, at most two decimals, then the exponent: both 5e3 and 1.23e6 match,
        // while 12e3 does not. Areas under 1000 are expected as plain digits instead.
        var scientific = new Regex(@"^[1-9](\.\d{1,2})?e\d+$");
        Assert.All(goldAreas.Where(v => v.Param >= 1000), v => Assert.Matches(scientific, AreaText(v)));
        Assert.All(goldAreas.Where(v => v.Param < 1000), v => Assert.Equal(v.Param.ToString(), AreaText(v)));

        Tap(Window + "rowNumbers/Letters");

        Assert.Equal(before, Shown());
    }

    [Fact]
    public void The_foot_of_the_window_names_the_game()
    {
        Open();

        Assert.StartsWith(AboutLine.GameName, Label("BG/about"));
        Assert.Equal(AboutLine.Current, Label("BG/about"));
    }

    [Theory]
    [InlineData(true, SettingWindow.KeptBackupLine)]
    [InlineData(false, SettingWindow.NoBackupLine)]
    public void Start_over_first_says_what_is_lost_and_whether_a_backup_is_kept(bool backsUp, string backupLine)
    {
        // Whether a backup is kept is an option given at start, so the constructor's game has to
        // be replaced.
        m_game.Dispose();
        m_game = Start(backsUp);
        Open();

        Tap(Window + "btnStartOver");

        Assert.True(SettingWindow.Instance.confirm!.ActiveSelf);
        Assert.False(SettingWindow.Instance.btnClose!.GameObject.ActiveSelf);
        Assert.Contains("progress", Label("BG/confirm/line1"));
        Assert.Contains("gold", Label("BG/confirm/line2"));
        Assert.Contains("upgrades", Label("BG/confirm/line3"));
        Assert.Contains("guide", Label("BG/confirm/line4"));
        Assert.Equal(backupLine, Label("BG/confirm/backup"));
        // The first tap only shows the warning; starting over is not asked for until it is
        // confirmed.
        Assert.False(m_game.StartOverAsked);
    }

    [Fact]
    public void Keep_playing_goes_back_to_the_settings_and_nothing_is_lost()
    {
        Open();
        Tap(Window + "btnStartOver");

        Tap(Window + "confirm/btnCancel");

        Assert.False(SettingWindow.Instance.confirm!.ActiveSelf);
        Assert.True(SettingWindow.Instance.btnClose!.GameObject.ActiveSelf);
        Assert.True(WindowOpen);
        Assert.False(m_game.StartOverAsked);
        Assert.Equal(1234567, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void Confirmed_start_over_begins_a_new_game_from_the_guide_and_keeps_the_settings()
    {
        Open();
        // Moves a setting away from its default, so the last assertion can tell kept settings from
        // reset ones.
        Tap(Window + "rowNumbers/Scientific");
        Tap(Window + "btnStartOver");

        Tap(Window + "confirm/btnConfirm");

        Assert.True(m_game.StartOverAsked);
        Assert.False(WindowOpen);
        // Confirming only raises StartOverAsked; this call does the restart. The new game replaces
        // the field so that Dispose ends the one now running.
        m_game = m_game.StartOver();
        Assert.False(m_game.StartOverAsked);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        // The default is 0 as well, so this holds whether the key was cleared or set to zero.
        Assert.Equal(0, m_game.Store.GetInt(GuildMgr.IsNotFirstKey, 0));
        m_game.Advance(0.6f);
        Assert.Equal(GuildMgr.Instance.FindGuildText(1), HollowOutMask.Instance!.GuideText!.Text);
        Assert.Equal(NumberStyle.Scientific, Settings.Numbers);
    }

    [Fact]
    public void A_confirmation_left_open_is_gone_when_the_window_opens_again()
    {
        Open();
        Tap(Window + "btnStartOver");
        // One press closes the whole window even with the confirmation showing; it does not merely
        // step back to the settings.
        Assert.True(WindowMgr.Instance.CloseTopWindow());
        m_game.Advance(0.5f);

        Open();

        Assert.False(SettingWindow.Instance.confirm!.ActiveSelf);
        Assert.False(m_game.StartOverAsked);
    }
}
