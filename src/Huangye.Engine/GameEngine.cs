using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Host;
using Huangye.Engine.Input;
using Huangye.Engine.Maths;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.Storage;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;

namespace Huangye.Engine;

/// <summary>What an engine is started with; tests and the desktop program fill it differently.</summary>
public sealed class EngineOptions
{
    /// <summary>Where log lines are echoed (stderr on the desktop, nothing in tests).</summary>
    public TextWriter? LogEcho { get; init; }

    /// <summary>Optional log file.</summary>
    public string? LogFile { get; init; }

    /// <summary>Seed of the engine's random stream; the same seed replays the same game.</summary>
    public ulong RandomSeed { get; init; } = 1;
}

/// <summary>
/// The engine: one world of scene objects and the frame loop that drives them.
/// <see cref="Step"/> runs one frame; it is the only loop there is.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] static GameEngine? current;

    readonly List<SceneObject> objects = new();
    bool disposed;
    readonly List<Action> frameStartHooks = new();
    readonly List<Action> physicsHooks = new();
    readonly List<Action> frameEndHooks = new();

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new DebugLog(options.LogEcho, options.LogFile);
        Time = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Input = new VirtualInput();
        Host = new HostBridge(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Audio = new AudioSystem(this);
        Random = new SeededRandom(options.RandomSeed);
        Settings = SettingsStore.InMemory(Log);
        UI = new UISystem(this);
        current = this;
    }

    /// <summary>
    /// The engine running on this thread. Game code with class-wide operations reaches the
    /// engine through it; engine code never does.
    /// </summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static GameEngine? CurrentOrNull => current;

    public DebugLog Log { get; }
    public Clock Time { get; }

    /// <summary>The local date and time of the device (for daily rewards, not for game time).</summary>
    public LocalCalendar Calendar { get; } = new();
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public VirtualInput Input { get; }
    public RenderEnvironment RenderSettings { get; } = new();
    public HostBridge Host { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AudioSystem Audio { get; }
    public SeededRandom Random { get; }

    /// <summary>The stored settings; in memory until the program opens its file.</summary>
    public SettingsStore Settings { get; set; }

    /// <summary>Set when the game asks to end the program (the platform closes its window).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
    public ScreenInfo Screen { get; } = new();
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>UI events, selection, layout and the debug panel.</summary>
    public UISystem UI { get; }

    /// <summary>Scene being built right now; new objects join it.</summary>
    internal Scene? BuildingScene { get; set; }

    /// <summary>Every live object, in creation order (kept ones included).</summary>
    public IReadOnlyList<SceneObject> AllObjects => objects;

    /// <summary>Makes this engine the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Work to run at frame step 2 (host callbacks, UI pointer events), in the order added.</summary>
    public void OnFrameStart(Action hook) => frameStartHooks.Add(hook);

    /// <summary>Work to run at frame step 6 (physics and triggers).</summary>
    public void OnPhysicsStep(Action hook) => physicsHooks.Add(hook);

    /// <summary>Work to run after the late update, before destroyed objects are removed.</summary>
    public void OnFrameEnd(Action hook) => frameEndHooks.Add(hook);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time.</summary>
    public void Step(float realSeconds)
    {
        current = this;
        Time.Advance(realSeconds);
        Log.Frame = Time.FrameCount;
        Input.BeginFrame(Time.FrameCount);

        Scenes.ApplyPendingLoad();                                   // 1
        foreach (var hook in frameStartHooks) RunHook(hook, "frame start"); // 2
        Lifecycle.StartAwaiting();                                  // 3
        Lifecycle.RunUpdate();                                      // 4
        Routines.ResumeDue();                                       // 5
        DelayedCalls.RunDue();
        foreach (var hook in physicsHooks) RunHook(hook, "physics"); // 6
        Lifecycle.RunLateUpdate();                                  // 7
        foreach (var hook in frameEndHooks) RunHook(hook, "frame end");
        Settings.RetryPendingWrites();   // writes that met another program's lock; never waits
        Lifecycle.FlushDestroyed();                                 // 8
    }

    void RunHook(Action hook, string phase)
    {
        try { hook(); }
        catch (Exception e) { Log.Error($"[GameEngine] - {phase} hook threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => CreateObject(name, parent, null);

    long createdObjects;

    internal SceneObject CreateObject(string name, SceneObject? parent, Scene? scene)
    {
        var target = parent?.Scene ?? scene ?? BuildingScene ?? Scenes.Active;
        var o = new SceneObject(this, name, target) { Sequence = ++createdObjects };
        objects.Add(o);
        if (parent is not null)
        {
            o.Transform.SetParent(parent.Transform, keepWorld: false);
            if (parent.KeptAcrossLoads) o.KeptAcrossLoads = true;
        }
        return o;
    }

    /// <summary>Builds a copy of a template at a place, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var o = template.Create(this, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null) =>
        Instantiate(template, parent?.Transform.Position ?? Vector3.Zero, parent?.Transform.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Destroys the object (and its subtree) at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? o, float delay = 0)
    {
        if (!o.IsAlive()) return;
        if (delay > 0)
        {
            var timer = CreateObject($"{o.Name} (destroy timer)");
            KeepIfKept(o, timer);
            timer.AddComponent<DestroyTimer>().Arm(o, delay);
            return;
        }
        Lifecycle.QueueDestroy(o);
    }

    public void Destroy(Component? c)
    {
        if (c.IsAlive()) Lifecycle.QueueDestroy(c);
    }

    void KeepIfKept(SceneObject source, SceneObject timer)
    {
        if (source.KeptAcrossLoads) Scenes.KeepAcrossLoads(timer);
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && !o.IsBeingDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && !o.IsBeingDestroyed) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && !o.IsBeingDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        objects.Where(o => o.Tag == tag && !o.IsBeingDestroyed && o.ActiveInHierarchy).ToList();

    /// <summary>The first component of this type on a live object (active only, unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsBeingDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Component { Enabled: false })) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsBeingDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T c && !components[i].IsDestroyed) list.Add(c);
        }
        return list;
    }

    internal void DestroySceneObjects(Scene scene)
    {
        var roots = objects.Where(o => o.Scene == scene && o.Parent is null && !o.KeptAcrossLoads).ToList();
        foreach (var r in roots) Lifecycle.DestroyNow(r);
    }

    internal void ForgetObject(SceneObject o) => objects.Remove(o);

    /// <summary>
    /// Shuts the engine down: every object is destroyed (its components hear it), so a reference
    /// anyone kept, even in a class-wide field, counts as none from now on.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        current = this;
        foreach (var root in objects.Where(o => o.Parent is null).ToList()) Lifecycle.DestroyNow(root);
        Settings.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
