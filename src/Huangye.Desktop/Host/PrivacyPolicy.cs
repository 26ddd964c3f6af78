namespace Huangye.Desktop.Host;

/// <summary>The privacy policy the desktop game shows when the menu asks for it.</summary>
public static class PrivacyPolicy
{
    public const string Title = "隐私政策";

    public const string Text = """
        《荒野》电脑版隐私政策

        1. 我们保存什么：游戏只在你的电脑上保存设置、签到记录和存档，放在本机数据文件夹里的一个文件中（可用 --data-dir 指定位置）。
        2. 我们不收集什么：电脑版不收集你的个人信息，不联网，不向任何地方发送数据，也没有广告统计或第三方服务。
        3. 广告与视频：电脑版里的“广告”和“视频”只是本机显示的提示画面，不会连接任何广告网络。
        4. 删除数据：删除数据文件夹即可清除游戏保存的全部内容。
        5. 如有疑问，可在菜单中点“联系客服”查看说明。
        """;
}
