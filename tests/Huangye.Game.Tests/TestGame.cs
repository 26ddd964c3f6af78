using Huangye.Engine;
using Huangye.Engine.Host;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests;

/// <summary>
/// The whole game, headless: booted at the boot scene with a fresh data folder and a chosen host
/// answer, stepped at a fixed 60 frames per second. Tests read like a player's steps. An error
/// in the log that the test did not declare with <see cref="ExpectError"/> fails it when disposed.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = HeadlessScene.Frame;

    readonly bool ownsFolder;
    readonly LogErrorWatch errors;

    TestGame(string dataFolder, bool ownsFolder, HostAnswer? host)
    {
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Engine = new GameEngine();
        errors = new LogErrorWatch(Engine.Log);
        if (host is { } answer) Engine.Host.Native = new ScriptedHost(answer);
        Assert.Null(HuangyeGame.Install(Engine, dataFolder));
    }

    public GameEngine Engine { get; }

    public string DataFolder { get; }

    /// <summary>A new run at the boot scene. <paramref name="host"/> null means no host at all (every call fails).</summary>
    public static TestGame Boot(HostAnswer? host = HostAnswer.Ok, string? dataFolder = null)
    {
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "huangye-test-" + Guid.NewGuid().ToString("N"));
        var game = new TestGame(folder, ownsFolder: dataFolder is null, host);
        game.Step();
        return game;
    }

    /// <summary>Boots and waits for the menu.</summary>
    public static TestGame AtMenu(HostAnswer? host = HostAnswer.Ok, string? dataFolder = null)
    {
        var game = Boot(host, dataFolder);
        game.StepUntil(() => game.SceneName == SceneNames.Menu, seconds: 3);
        return game;
    }

    /// <summary>Boots, and starts a game from the menu the way a player would ("normal", "simple" or "continue").</summary>
    public static TestGame StartGame(string mode = "normal", HostAnswer? host = HostAnswer.Ok, string? dataFolder = null)
    {
        var game = AtMenu(host, dataFolder);
        foreach (var name in HuangyeGame.MenuClicksFor(mode) ?? throw new ArgumentException(mode))
        {
            bool optional = name.EndsWith('?');
            var element = name.TrimEnd('?');
            if (optional && !game.IsShown(element)) continue;
            Assert.True(game.Click(element), game.LastClickRefusal);
            game.Step(2);
        }
        game.StepUntil(() => game.SceneName == SceneNames.Game, seconds: 2);
        // The world is built over a few frames of loading now: give the new scene its first frame, as before.
        game.Step();
        return game;
    }

    public string? SceneName => Engine.Scenes.Active?.Name;

    public void Step(int frames = 1) => HeadlessScene.Step(Engine, frames);

    public void StepFor(float seconds) => HeadlessScene.StepFor(Engine, seconds);

    /// <summary>Steps until the condition holds; fails the test when it does not within <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string? what = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), what ?? "condition not reached in time");
    }

    public void Press(string control)
    {
        Engine.Input.Press(control);
        Step();
        Engine.Input.Release(control);
    }

    public void Hold(string control, float seconds)
    {
        Engine.Input.Press(control);
        StepFor(seconds);
        Engine.Input.Release(control);
        Step();
    }

    /// <summary>Types text on the keyboard for one frame, its key going down too (a digit picks a hotbar slot).</summary>
    public void Type(string text) => HeadlessScene.Type(Engine, text);

    /// <summary>Why the last <see cref="Click"/> was refused.</summary>
    public string LastClickRefusal { get; private set; } = "";

    /// <summary>Clicks a shown, usable element by its object name, as a player's tap on it would; not through a cover.</summary>
    public bool Click(string name)
    {
        if (Engine.Find(name) is { } o && o.GetComponent<RectTransform>() is { } rect)
        {
            var centre = Engine.UI.CanvasToScreen(rect.CanvasRect.Center, o);
            var top = Engine.UI.Raycast(centre)?.Object;
            var reached = UIEvents.TapHandlerOf(top);
            if (top is not null && reached != o)
            {
                LastClickRefusal = $"'{name}' is covered by '{top.Name}'";
                return false;
            }
        }
        bool clicked = Engine.UI.Click(name, out string reason);
        LastClickRefusal = reason;
        return clicked;
    }

    public bool IsShown(string name) => Engine.Find(name) is not null;

    /// <summary>The words of a text element, or of the text inside a button.</summary>
    public string TextOf(string name)
    {
        var o = Engine.FindIncludingInactive(name) ?? throw new ArgumentException($"no object named {name}");
        var text = o.GetComponent<UIText>() ?? o.FindChild("Text")?.GetComponent<UIText>();
        return text?.Text ?? throw new ArgumentException($"{name} has no text");
    }

    public int StoredInt(string key, int fallback = 0) => Engine.Settings.GetInt(key, fallback);

    public bool Logged(string fragment) => Engine.Log.Contains(fragment);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public int LogCount(string exact) => Engine.Log.History.Count(e => e.Text == exact);

    public List<string> HostCalls => Engine.Host.Calls.Select(c => c.Method).ToList();

    /// <summary>Ends this run, keeping the data folder, and boots a new one on it (a player restarting the game).</summary>
    public TestGame Restart(HostAnswer? host = HostAnswer.Ok)
    {
        Engine.Dispose();
        return AtMenu(host, DataFolder);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (ownsFolder)
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        errors.Verify();
    }
}
