using Huangye.Engine;
using Huangye.Engine.Host;
using Huangye.Engine.Storage;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Shell;

/// <summary>Puts the game into an engine: its stored settings, its scenes in build order, and what the host answers.</summary>
public static class HuangyeGame
{
    /// <summary>The game's item database, read once at start-up.</summary>
    public static ItemDatabase? Items { get; private set; }

    /// <summary>
    /// Reads the item database, opens the settings in <paramref name="dataFolder"/>, registers the
    /// scenes and asks for the boot scene. Returns null when the game can start, else the one message
    /// that says why not (it names the file and the fault), which is also logged.
    /// </summary>
    public static string? Install(GameEngine engine, string dataFolder)
    {
        engine.MakeCurrent();
        var items = ItemDatabaseLoader.LoadGame();
        if (!items.Ok)
        {
            engine.Log.Error(items.Error!);
            return items.Error;
        }
        Items = items.Database;
        ItemWorldObjects.AttachTo(Items!);
        engine.Settings.Dispose();
        engine.Settings = SettingsStore.OpenFolder(engine.Log, dataFolder);
        engine.Scenes.Register(SceneNames.Boot, BootScene.Build);
        engine.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        engine.Scenes.Register(SceneNames.Game, GameScene.Build);
        DescribeHostReplies(engine.Host.Replies);
        engine.Scenes.LoadScene(SceneNames.BootIndex);
        return null;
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
