using System.Globalization;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Screens.Settings;
using Pelloria.Services;

namespace Pelloria.Screens.Home;

/// <summary>
/// The home screen over the board while a level is played: the level title, coloured for the equipped
/// theme, and the settings, event, replay and shop buttons. It leaves the board free to play.
/// </summary>
public sealed class HomePanelB : ScreenPanel
{
    public Text levelText = null!;

    /// <summary>The shadow under the level text; it shows the same words.</summary>
    public Text? levelTextShadow;

    public ColorLevelTextEachTheme[] colorLevelTextEachThemes = Array.Empty<ColorLevelTextEachTheme>();
    public Button buttonSetting = null!;
    public Button buttonEvent = null!;
    public Button buttonReplay = null!;
    public Button buttonShop = null!;
    public SettingCorner settingCorner = null!;
    public int currentLevel;

    public HomePanelB()
    {
        entering = ScreenMotion.Fade;
        leaving = ScreenMotion.None;
    }

    public override bool CoversBoard => false;

    public static string LevelCaption(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rewrites the level text from the level being played (the argument is not used).</summary>
    public void UpdateCurrentLevel(int level)
    {
        _ = level;
        currentLevel = DataManagerB.Instance!.levelPlay;
        var caption = LevelCaption(currentLevel);
        levelText.Value = caption;
        if (levelTextShadow is not null)
        {
            levelTextShadow.Value = caption;
        }
    }

    /// <summary>Colours the level text from every entry for theme <paramref name="id"/>; the last one wins, none leaves it as it is.</summary>
    public void ChangeTextColorEachTheme(int id)
    {
        foreach (var entry in colorLevelTextEachThemes)
        {
            if (entry.idTheme == id)
            {
                levelText.Color = entry.textColor;
            }
        }
    }

    protected override void Awake()
    {
        buttonSetting.OnClick.AddListener(ClickSetting);
        buttonEvent.OnClick.AddListener(() => IScreenFlow.Current?.ShowEventPanel());
        buttonReplay.OnClick.AddListener(ClickReplay);
        buttonShop.OnClick.AddListener(ClickShop);
    }

    protected override void OnShown()
    {
        var data = DataManagerB.Instance!;
        UpdateCurrentLevel(data.levelPlay);
        if (data.CheckCanActiveDailyPanel() && currentLevel > 4)
        {
            IScreenFlow.Current?.ShowDailyPanel();
        }

        ChangeTextColorEachTheme(data.GetCurrentThemeEquip());
    }

    // The drop-down does not outlive the home screen: it comes back folded.
    protected override void OnHidden() => settingCorner.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (DataManagerB.HasInstance && currentLevel != DataManagerB.Instance!.levelPlay)
        {
            UpdateCurrentLevel(currentLevel);
        }
    }

    private void ClickSetting()
    {
        if (settingCorner.SceneObject.ActiveSelf)
        {
            settingCorner.AnimButtonMovingUp();
        }
        else
        {
            settingCorner.Show();
            settingCorner.AnimButtonMovingDown();
        }
    }

    private void ClickReplay()
    {
        GamePlayManager.Instance!.Restart();
        AnalyticsManager.Instance?.LogLevelReplay(currentLevel);
    }

    private void ClickShop()
    {
        IScreenFlow.Current?.ShowShopPanel();
        AnalyticsManager.Instance?.LogOpenShop();
    }
}
