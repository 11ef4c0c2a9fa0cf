using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Hosting;
using GearMerge.Settings;

namespace GearMerge.UI;

/// <summary>
/// The settings screen, opened by the gear key of the main window: a key for each choice of each setting,
/// the chosen one in purple, and "Start over" behind a confirmation that says what is lost. A choice is kept
/// at once; the window itself holds nothing, it shows what the settings are.
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public const string KeptBackupLine = "A backup of the save is kept first.";
    public const string NoBackupLine = "No backup is kept: this cannot be undone.";

    /// <summary>A choice's key under the window, whether the settings have it, and the settings once it is taken.</summary>
    public sealed record Choice(string Path, Func<PlayerSettings, bool> IsChosen, Func<PlayerSettings, PlayerSettings> Take);

    public static readonly IReadOnlyList<Choice> Choices = new Choice[]
    {
        new("BG/rowSound/On", s => s.SoundEffects, s => s with { SoundEffects = true }),
        new("BG/rowSound/Off", s => !s.SoundEffects, s => s with { SoundEffects = false }),
        new("BG/rowNumbers/Letters", s => s.Numbers == NumberStyle.Letters, s => s with { Numbers = NumberStyle.Letters }),
        new("BG/rowNumbers/Scientific", s => s.Numbers == NumberStyle.Scientific, s => s with { Numbers = NumberStyle.Scientific }),
        new("BG/rowFrameCap/Sixty", s => s.FrameCap == FrameCapChoice.Sixty, s => s with { FrameCap = FrameCapChoice.Sixty }),
        new("BG/rowFrameCap/Thirty", s => s.FrameCap == FrameCapChoice.Thirty, s => s with { FrameCap = FrameCapChoice.Thirty }),
        new("BG/rowFrameCap/Battery", s => s.FrameCap == FrameCapChoice.Battery, s => s with { FrameCap = FrameCapChoice.Battery }),
        new("BG/rowFullscreen/On", s => s.Fullscreen, s => s with { Fullscreen = true }),
        new("BG/rowFullscreen/Off", s => !s.Fullscreen, s => s with { Fullscreen = false }),
    };

    public readonly Color chosenColor = ToolMgr.Instance.HexToColor("#8D5CCA");
    public readonly Color chosenShadowColor = ToolMgr.Instance.HexToColor("#401E6A");
    public readonly Color color = ToolMgr.Instance.HexToColor("#808080");
    public readonly Color ShadowColor = ToolMgr.Instance.HexToColor("#313131");

    public Button? btnClose;
    public Button? btnStartOver;
    public Button? btnConfirm;
    public Button? btnCancel;
    public GameObject? confirm;
    public Label? txtAbout;
    public Label? txtBackup;

    private readonly List<(Choice Choice, Button Key, Action Click)> m_keys = new();
    private SettingsStore? m_listened;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "BG/btnClose");
        btnStartOver = Util.GetChildControl<Button>(GameObject, "BG/btnStartOver");
        btnConfirm = Util.GetChildControl<Button>(GameObject, "BG/confirm/btnConfirm");
        btnCancel = Util.GetChildControl<Button>(GameObject, "BG/confirm/btnCancel");
        confirm = GameObject.Transform.Find("BG/confirm")?.GameObject;
        txtAbout = Util.GetChildControl<Label>(GameObject, "BG/about");
        txtBackup = Util.GetChildControl<Label>(GameObject, "BG/confirm/backup");
        foreach (var choice in Choices)
        {
            if (Util.GetChildControl<Button>(GameObject, choice.Path) is { } key)
                m_keys.Add((choice, key, () => OnChoiceClick(choice)));
        }
        Handlers = new Subscriptions
        {
            { btnClose, OnBtnCloseClick },
            { btnStartOver, OnBtnStartOverClick },
            { btnConfirm, OnBtnConfirmClick },
            { btnCancel, OnBtnCancelClick },
        };
        foreach (var (_, key, click) in m_keys)
            Handlers.Add(key, click);
    }

    public override void OnPreOpen()
    {
        ShowConfirm(false);
        Util.SetText(txtAbout, AboutLine.Current);
        ShowChoices(GameSettings.Current.Current);
    }

    public override void InitMsg()
    {
        // A setting may change while the window is open without a key of it being pressed (F11 for fullscreen).
        m_listened = GameSettings.Current;
        m_listened.Changed += ShowChoices;
    }

    public override void ClearMsg() => StopListening();

    // A game may end with the window open; the settings it listened to outlive it, as a start over keeps them.
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (m_listened is not null)
            m_listened.Changed -= ShowChoices;
        m_listened = null;
    }

    public void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    public void OnChoiceClick(Choice choice)
    {
        var before = GameSettings.Current.Current.Numbers;
        GameSettings.Current.Change(choice.Take);
        if (GameSettings.Current.Current.Numbers != before)
            ShowNumbersAgain();
    }

    public void OnBtnStartOverClick()
    {
        Util.SetText(txtBackup, StartOverRequest.Current.KeepsBackup ? KeptBackupLine : NoBackupLine);
        ShowConfirm(true);
    }

    public void OnBtnCancelClick() => ShowConfirm(false);

    // The close key would peek out at the confirmation's rounded corner; the confirmation has its own way back.
    private void ShowConfirm(bool shown)
    {
        confirm?.SetActive(shown);
        btnClose?.GameObject.SetActive(!shown);
    }

    public void OnBtnConfirmClick()
    {
        StartOverRequest.Current.Ask();
        WindowMgr.Instance.CloseWindow<SettingWindow>();
    }

    private void ShowChoices(PlayerSettings settings)
    {
        foreach (var (choice, key, _) in m_keys)
        {
            var chosen = choice.IsChosen(settings);
            if (key.GetComponent<Image>() is { } image)
                image.Color = chosen ? chosenColor : color;
            if (key.GetComponent<Shadow>() is { } shadow)
                shadow.EffectColor = chosen ? chosenShadowColor : ShadowColor;
        }
    }

    // The windows that show numbers while this one is open write them again; the others write theirs when they open.
    private static void ShowNumbersAgain()
    {
        MainWindow.Instance.ReFreshGold();
        MainWindow.Instance.ReFreshPrice();
        EnvMgr.Instance.ShowPrices();
    }
}
