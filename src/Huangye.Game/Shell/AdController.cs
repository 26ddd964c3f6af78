using Huangye.Engine;
using Huangye.Engine.Host;
using Huangye.Engine.Objects;
using Huangye.Game.Persistence;

namespace Huangye.Game.Shell;

/// <summary>
/// The bridge to the phone's host application: adverts, rewarded videos, customer service and
/// the privacy policy. Lives on "AndroidObj", made on first use and kept for the whole run; the
/// host addresses its callbacks to that name.
/// </summary>
public sealed class AdController : Component
{
    public const string ObjectName = "AndroidObj";

    static readonly FirstAlive<AdController> shared = new();

    /// <summary>The one bridge, created with its object the first time anyone asks.</summary>
    public static AdController instance
    {
        get
        {
            var engine = GameEngine.Current;
            return shared.GetOrCreate(() =>
            {
                var obj = engine.CreateObject(ObjectName);
                engine.Scenes.KeepAcrossLoads(obj);
                return obj.AddComponent<AdController>();
            });
        }
    }

    /// <summary>Interstitial when the menu's start is used or the inventory opens.</summary>
    public HostCallOutcome ChaPing() => Request("调用插屏", "ChaPing");

    /// <summary>Interstitial at every step of the guide.</summary>
    public HostCallOutcome YinDao() => Request("引导插屏", "YinDaoChaPing");

    /// <summary>Interstitial when the sign-in panel opens from the menu.</summary>
    public HostCallOutcome QianDaoChaPing() => Request("打开签到时调用插屏", "QianDaoChaPing");

    /// <summary>Rewarded video for the sign-in reward.</summary>
    public HostCallOutcome GameVideoQiaoDao() => Request("领取签到奖励的视频广告", "GameVideoQiaoDao");

    /// <summary>Interstitial when the game is paused.</summary>
    public HostCallOutcome OnPanelCha() => Request("面板的插屏", "OnPanelCha");

    public HostCallOutcome KeFu() => Request("联系客服", "KeFu");

    /// <summary>Rewarded video that unlocks simple mode.</summary>
    public HostCallOutcome GameVideoSimple() => Request("简单模式的视频广告", "GameVideoSimple");

    public HostCallOutcome YinSi() => Request("隐私政策", "YinSi");

    /// <summary>Every run starts without customer service until the host says otherwise.</summary>
    public void KefuMore()
    {
        Log.Info("初始化");
        KMcallback(0);
    }

    /// <summary>Host callback: any non-zero answer means customer service is offered.</summary>
    public void KMcallback(int i) => Engine.Settings.SetInt(StoredKeys.KMI, i != 0 ? 1 : 0);

    /// <summary>The rewarded video whose reward depends on the index (the vitals panel asks for it).</summary>
    public static HostCallOutcome Video(int index) =>
        GameEngine.Current.Host.Call("Video", index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    HostCallOutcome Request(string logLine, string method)
    {
        Log.Info(logLine);
        return Engine.Host.Call(method);
    }
}
