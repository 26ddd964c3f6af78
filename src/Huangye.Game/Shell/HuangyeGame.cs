using Huangye.Engine;
using Huangye.Engine.Host;
using Huangye.Engine.Storage;
using Huangye.Game.World;

namespace Huangye.Game.Shell;

/// <summary>Puts the game into an engine: its stored settings, its scenes in build order, and what the host answers.</summary>
public static class HuangyeGame
{
    /// <summary>Opens the settings in <paramref name="dataFolder"/>, registers the scenes and asks for the boot scene.</summary>
    public static void Install(GameEngine engine, string dataFolder)
    {
        engine.MakeCurrent();
        engine.Settings.Dispose();
        engine.Settings = SettingsStore.OpenFolder(engine.Log, dataFolder);
        engine.Scenes.Register(SceneNames.Boot, BootScene.Build);
        engine.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        engine.Scenes.Register(SceneNames.Game, GameScene.Build);
        DescribeHostReplies(engine.Host.Replies);
        engine.Scenes.LoadScene(SceneNames.BootIndex);
    }

    /// <summary>
    /// The menu elements a player clicks, in order, to start a game in <paramref name="mode"/>
    /// ("normal", "simple" or "continue"); null for another mode. A name ending in '?' is clicked
    /// only when it can be (the simple-mode video is offered only while simple mode is locked).
    /// </summary>
    public static IReadOnlyList<string>? MenuClicksFor(string mode) => mode switch
    {
        "normal" => new[] { "StartButton", "NormalModeButton" },
        "simple" => new[] { "StartButton", "SimpleVideoButton?", "SimpleModeButton" },
        "continue" => new[] { "ContinueButton" },
        _ => null,
    };

    /// <summary>What a phone's host sends back when the player finishes what a call offered.</summary>
    static void DescribeHostReplies(HostReplyTable replies)
    {
        replies.Set("GameVideoSimple", _ => new HostReply(MenuScene.MenuObject, "SimpleVideoCallBack"));
        replies.Set("Video", args => new HostReply("VitalsPanel", "Video_CallBack", args.Count > 0 ? args[0] : "0"));
        replies.Set("GameVideoQiaoDao", _ => new HostReply("SignPanel", "OnSignClick"));
        replies.AtStartup.Add(new HostReply(AdController.ObjectName, "KMcallback", "1"));
    }
}
