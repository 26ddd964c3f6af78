using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;

namespace Huangye.Game.Shell;

/// <summary>
/// The main menu: start a new game in normal or simple mode, continue the saved game, open
/// the daily sign-in, ask for customer service or the privacy policy, or watch the video that
/// unlocks simple mode. Its choice reaches the game scene through "isLoad" and "ModeY".
/// </summary>
public sealed class MenuSplash : Component
{
    public SceneObject? loadBtn;
    public SceneObject? signPanel;
    public SceneObject? loadingPanel;
    public SceneObject? modeSelect;
    public SceneObject? startmenu;
    public SceneObject? simplebtn;
    public UIText? Loadingtext;
    public UIText? yinsikefu_text;

    public int m_MenuFrameRate = 60;

    // Once a game is on its way, further presses of continue or of a mode do nothing.
    bool leaving;

    protected override void OnStart()
    {
        Time.TargetFrameRate = m_MenuFrameRate;
        IntKeFu();
        loadingPanel?.SetActive(false);
        if (Engine.Settings.GetInt(StoredKeys.IsSaved, 0) == 1) loadBtn?.SetActive(true);
        simplebtn?.SetActive(Engine.Settings.GetInt(StoredKeys.SimpleVideo, 0) == 0);
    }

    public void StartGame()
    {
        modeSelect?.SetActive(true);
        startmenu?.SetActive(false);
        IntKeFu();
        AdController.instance.ChaPing();
    }

    public void LoadGame()
    {
        if (leaving) return;
        leaving = true;
        Engine.Settings.SetInt(StoredKeys.IsLoad, 1);
        loadingPanel?.SetActive(true);
        SceneLoadManager.LoadScene(SceneNames.Game, ShowProgress, () => { });
    }

    public void Normal_mode() => NewGame("普通模式", 0);

    public void Simple_mode() => NewGame("简单模式", 1);

    public void QianDao()
    {
        signPanel?.SetActive(true);
        Log.Info("签到时可弹");
        AdController.instance.QianDaoChaPing();
    }

    public void Kefu() => AdController.instance.KeFu();

    public void YinSi() => AdController.instance.YinSi();

    public void gameVideo() => AdController.instance.GameVideoSimple();

    /// <summary>Host callback after the simple-mode video was watched; a second one changes nothing.</summary>
    public void SimpleVideoCallBack()
    {
        Engine.Settings.SetInt(StoredKeys.SimpleVideo, 1);
        simplebtn?.SetActive(false);
    }

    public void IntKeFu()
    {
        if (yinsikefu_text is null) return;
        yinsikefu_text.Text = Engine.Settings.GetInt(StoredKeys.KMI, 0) != 0 ? "联系客服" : "更多精彩";
    }

    void NewGame(string logLine, int mode)
    {
        if (leaving) return;
        leaving = true;
        Log.Info(logLine);
        var batch = new Huangye.Engine.Storage.SettingsBatch().SetInt(StoredKeys.IsLoad, -1).SetInt(StoredKeys.ModeY, mode);
        Engine.Settings.Apply(batch);
        loadingPanel?.SetActive(true);
        // Loaded like a continue, so the loading text and its progress show before the world is built.
        SceneLoadManager.LoadScene(SceneNames.Game, ShowProgress, () => { });
    }

    void ShowProgress(float progress)
    {
        if (Loadingtext.IsAlive()) Loadingtext.Text = "正在加载中:" + progress.ToString(CultureInfo.InvariantCulture);
    }
}
