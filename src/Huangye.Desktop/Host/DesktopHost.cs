using Huangye.Engine;
using Huangye.Engine.Host;

namespace Huangye.Desktop.Host;

/// <summary>
/// The phone's host, played by the desktop with a person at the keyboard: adverts show a panel
/// to close, rewarded videos a panel to watch to the end (then the game hears back as it would
/// from a phone) or to close (then it hears nothing), customer service and the privacy policy
/// show their texts. A method a phone would not have fails.
/// </summary>
public sealed class DesktopHost : INativeHost
{
    static readonly HashSet<string> Interstitials = new(StringComparer.Ordinal) { "ChaPing", "YinDaoChaPing", "QianDaoChaPing", "OnPanelCha" };
    static readonly HashSet<string> RewardedVideos = new(StringComparer.Ordinal) { "GameVideoSimple", "GameVideoQiaoDao", "Video" };

    /// <summary>
    /// The backpack's interstitial (asked for at every opening) shows at most this often; the game
    /// still asks and logs every time, as on a phone, where the advert network decides.
    /// </summary>
    public static readonly TimeSpan ChaPingAtMostEvery = TimeSpan.FromMinutes(3);

    readonly HostOverlay overlay;
    readonly System.Diagnostics.Stopwatch sinceChaPing = new();

    public DesktopHost(GameEngine engine) => overlay = new HostOverlay(engine);

    public HostOverlay Overlay => overlay;

    public HostCallOutcome Call(string method, IReadOnlyList<string> args, HostBridge bridge)
    {
        if (method == "ChaPing" && sinceChaPing.IsRunning && sinceChaPing.Elapsed < ChaPingAtMostEvery) return HostCallOutcome.Delivered;
        if (Interstitials.Contains(method))
        {
            if (method == "ChaPing") sinceChaPing.Restart();
            overlay.Show(new HostOverlay.Panel("广告", "这里是一则插屏广告。\n\n电脑版不连接广告网络，关闭即可继续游戏。", null, null));
            return HostCallOutcome.Delivered;
        }
        if (RewardedVideos.Contains(method))
        {
            var argsCopy = args.ToArray();
            overlay.Show(new HostOverlay.Panel("激励视频",
                "观看完整视频即可获得奖励。\n\n点“看完视频”表示看到了最后；点“关闭”则放弃奖励。",
                "看完视频",
                () => { if (bridge.Replies.ReplyTo(method, argsCopy) is { } reply) bridge.Post(reply); }));
            return HostCallOutcome.Delivered;
        }
        switch (method)
        {
            case "KeFu":
                overlay.Show(new HostOverlay.Panel("联系客服",
                    "电脑版没有在线客服。\n\n遇到问题时，请查看游戏数据文件夹中的 huangye.log，它记录了游戏运行的情况。", null, null));
                return HostCallOutcome.Delivered;
            case "YinSi":
                overlay.Show(new HostOverlay.Panel(PrivacyPolicy.Title, PrivacyPolicy.Text, null, null));
                return HostCallOutcome.Delivered;
            default:
                return HostCallOutcome.Failed;
        }
    }

    /// <summary>A person is there to answer, so the host reports what it offers as a phone would at start.</summary>
    public void Connected(HostBridge bridge)
    {
        foreach (var reply in bridge.Replies.AtStartup) bridge.Post(reply);
    }
}
