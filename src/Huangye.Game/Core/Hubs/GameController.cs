using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>
/// The scene-wide access point. Its shared members outlive scenes, so every cached component
/// counts as none once destroyed or once it belongs to another engine, and is looked up again
/// where the rule allows.
/// </summary>
public class GameController : Component
{
    // Designer-set.
    public SurfaceDatabase? m_SurfaceDatabase;
    public ItemDatabase? m_ItemDatabase;

    static PlayerEventHandler? localPlayer;
    static InputManager? inputManager;
    static AudioUtils? audio;
    static Camera? worldCamera;
    static TreeManager? terrainHelpers;
    static GameController? current;

    /// <summary>The first player hub in the loaded scene, found on first read and again after it is destroyed.</summary>
    public static PlayerEventHandler? LocalPlayer => FindLazily(ref localPlayer);

    public static InputManager? InputManager => FindLazily(ref inputManager);

    public static AudioUtils? Audio => Live(audio);

    public static Camera? WorldCamera => Live(worldCamera);

    /// <summary>The loaded scene's surfaces; none once its access point is gone, so one scene's surfaces never sound in the next.</summary>
    public static SurfaceDatabase? SurfaceDatabase => Live(current)?.m_SurfaceDatabase;

    public static ItemDatabase? ItemDatabase { get; private set; }

    public static TreeManager? TerrainHelpers => Live(terrainHelpers);

    public static float NormalizedTime { get; set; }

    protected override void OnCreate()
    {
        audio = GetComponentInChildren<AudioUtils>(includeInactive: true);
        var player = LocalPlayer;
        worldCamera = player is null ? null : player.Owner.FindChild(PlayerRigNames.WorldCamera)?.GetComponent<Camera>();
        current = this;
        ItemDatabase = m_ItemDatabase;
        terrainHelpers = GetComponent<TreeManager>();
    }

    static T? FindLazily<T>(ref T? cache) where T : Component
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null) return null;
        if (Live(cache) is { } alive) return alive;
        cache = engine.FindComponent<T>();
        return cache;
    }

    static T? Live<T>(T? c) where T : Component =>
        c.IsAlive() && c.Engine == GameEngine.CurrentOrNull ? c : null;
}
