using System.Globalization;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The main menu's controller: its public operations are what the menu's buttons call. At its first frame it
/// counts the start towards the rate-the-app dialog, gives every board and level card its camera viewpoint,
/// loads the player's progress and settings, and shows the first queued dialog.
/// </summary>
public sealed partial class MenuManager : Component
{
    public static MenuManager? instance;

    public bool ShowDebug;
    public SceneObject?[] debugObjects = [];
    public DemoUIManager? m_uiManager;
    public MenuRider? pSubController;
    public readonly List<Skateboard> skateboards = new();
    public readonly List<GameLevel> levels = new();
    public AudioSource? clickSound, purchaseSound;
    public UiText? campaignLevelNameText, freeSkateLevelNameText;
    public SceneObject? LOCKEDtext, COMPLETEDtext, PRICEtext, COMINGSOONtext, CloseButton;
    public readonly List<Dialog> dialogsDefinitions = new();
    public List<WaitedDialog> waitedDialogs = new();
    /// <summary>Pictures of the levels by level index, for the unlocked-map dialog; null where a level has none.</summary>
    public readonly List<LevelScreen?> levelScreens = new();
    public Dialog? curDialog;
    public int waitedDialogsIt;
    public bool campaignPressed;
    public SceneObject? descCampaign;
    public UiText? questsCompletedText, maxComboScoreText;
    public UiImage? campaignPicture, freeSkatePicture;
    public SceneObject? SkateBTN, SkateBTNFreeSkate;
    public SceneObject? settingsDialog;
    public UiToggle? musicToggle, soundsToggle;
    public UiDropdown? graphicsDropdown;
    public UiText? newHighScore;
    public CrossFader? musicFader;
    public int idSelectedGameLevel;

    /// <summary>The outside links and the interstitial switch, read at the menu's start.</summary>
    public MenuSettingsFile links = new();
    /// <summary>The link buttons of the main panel, hidden when their link is not set.</summary>
    public SceneObject? facebookButton, gplusButton, youtubeButton;

    float _money = SaveSettingsManager.MenuStartMoney;
    readonly HashSet<string> _visited = new(StringComparer.Ordinal);

    /// <summary>The player's whole money; writing it updates the money text.</summary>
    public float Money
    {
        get => _money;
        set
        {
            _money = value;
            if (MoneyText != null) MoneyText.Text = "$ " + ((long)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
            RefreshShopStatus();
        }
    }

    public UiText? MoneyText;

    /// <summary>Distinct panels opened since the menu started (for bot summaries).</summary>
    public int PanelsVisited => _visited.Count;

    protected override void OnFirstFrame()
    {
        // A level can be left from a paused screen; the menu always runs at full speed.
        Time.TimeScale = 1f;
        m_uiManager ??= GetComponent<DemoUIManager>();
        clickSound ??= GetComponent<AudioSource>();
        SaveSettingsManager.CountMenuStartForRateApp();
        instance = this;
        links = MenuSettingsFile.Load();
        CreateSkateboardViewpoints();
        CreateLevelViewpoints();
        HudPanels.SetActive(PurchaseBTN_Character, false);
        HudPanels.SetActive(PurchaseBTN_Skate, false);
        HudPanels.SetActive(CloseButton, false);
        HideStatusLabels();
        LoadProgress();
        waitedDialogs = SaveSettingsManager.LoadWaitedDialogs();
        LoadSettings();
        PlayerControls.Load();
        ApplyLinks();
        if (waitedDialogs.Count > 0) ShowDialog(waitedDialogsIt);
        if (!ShowDebug)
            foreach (var o in debugObjects) HudPanels.SetActive(o, false);
        MenuCameraSlerper.instance?.MoveToPanelPoint(PanelManager.instance?.CurrentPanel);
        MenuCameraSlerper.instance?.Snap();
        NotePanel();
    }

    protected override void OnCreate() => instance = this;

    protected override void OnUpdate() => NotePanel();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens a panel by name with its outro, counting it as visited.</summary>
    void Open(string panel)
    {
        PanelManager.instance?.OpenPanel(panel, true);
        _visited.Add(panel);
    }

    void NotePanel()
    {
        var current = PanelManager.instance?.CurrentPanel;
        if (current != null && current.Object.ActiveSelf && !_visited.Contains(current.PanelName)) _visited.Add(current.PanelName);
    }

    /// <summary>The panel open now, or the one an outro is leading to.</summary>
    public string CurrentPanelName =>
        PanelManager.instance is { } pm ? pm.OpeningPanel ?? pm.CurrentPanel?.PanelName ?? "" : "";

    void Click()
    {
        if (clickSound != null && clickSound.Clip != null) clickSound.Play();
    }

    /// <summary>
    /// One step back, as Escape and the pad's B do: a dialog or the settings close, a chooser or the quit question
    /// returns to the main panel, the board panel to the rider panel, and the main panel asks whether to quit.
    /// </summary>
    public void Back()
    {
        if (curDialog?.dialogGO is { ActiveSelf: true } && !_closingDialog)
        {
            if (curDialog.type == DialogType.RateApp) DeclineRateApp();
            else CloseDialog();
            return;
        }
        if (settingsDialog is { ActiveSelf: true })
        {
            CloseSettings();
            return;
        }
        switch (CurrentPanelName)
        {
            case PanelNames.CAMPAIGN:
            case PanelNames.FREESKATE:
            case PanelNames.EXITGAME:
            case PanelNames.FLASH_BANG_RESULTS:
                ToMenuPressed();
                break;
            case PanelNames.CUSTOMIZE:
            case PanelNames.SKATEBOARDS:
                CloseButtonPressed();
                break;
            case PanelNames.MAIN_MENU:
                ExitPressed();
                break;
        }
    }

    public void ToMenuPressed()
    {
        Click();
        HideStatusLabels();
        Open(PanelNames.MAIN_MENU);
        RefreshCameraToPanelPosition();
    }

    public void ExitPressed()
    {
        Click();
        Open(PanelNames.EXITGAME);
        RefreshCameraToPanelPosition();
    }

    public void QuitApp()
    {
        Click();
        Application.Quit();
    }

    public void OnButton1Pressed()
    {
        Click();
        Open(PanelNames.MAIN_MENU);
    }

    public void OnButton2Pressed()
    {
        Click();
        PanelManager.instance?.OpenPanel(PanelNames.FLASH_BANG_RESULTS, false);
        _visited.Add(PanelNames.FLASH_BANG_RESULTS);
    }

    public void OnButton3Pressed()
    {
        Click();
        Open(PanelNames.CUSTOMIZE);
    }

    public void OnButton4Pressed()
    {
        Click();
        m_uiManager?.m_popupManager?.ShowPopup();
    }

    /// <summary>Asks the menu camera for the viewpoint of the panel open (or opening) now.</summary>
    public void RefreshCameraToPanelPosition()
    {
        var pm = PanelManager.instance;
        if (pm == null) return;
        // Mid-outro the camera heads for the panel being opened already.
        BasePanel? panel = pm.CurrentPanel;
        if (pm.OpeningPanel is { } opening)
            foreach (var p in pm.Panels)
                if (p.PanelName == opening) panel = p;
        MenuCameraSlerper.instance?.MoveToPanelPoint(panel);
    }

    void HideStatusLabels()
    {
        HudPanels.SetActive(LOCKEDtext, false);
        HudPanels.SetActive(COMPLETEDtext, false);
        HudPanels.SetActive(PRICEtext, false);
        HudPanels.SetActive(COMINGSOONtext, false);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
