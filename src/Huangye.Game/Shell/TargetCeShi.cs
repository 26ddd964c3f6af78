using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// A marker over a target in the world: while the player faces its way, its icon floats over
/// the spot on screen with the words "收集石头" beside it, in a hint box kept clear of the HUD's
/// panels. While the target is out of view (behind the player, or off to a side), not yet
/// reached and the guide not yet done, the words wait at the screen's edge on its side with an arrow. Walking into its volume completes it.
/// </summary>
public sealed class TargetCeShi : Component, ITriggerHandler
{
    public const string LabelText = "收集石头";
    public const string ArrowRight = "→", ArrowLeft = "←";

    // Designer-set.
    public SceneObject? Player;
    /// <summary>The marker icon's sprite; it is drawn at half its size.</summary>
    public string? Tex;
    /// <summary>Where the icon and the label are drawn (HUD elements this marker moves).</summary>
    public UIImage? m_Icon;
    public UIText? m_Label;
    /// <summary>The label's box, and the arrow before its words that points at a target behind the player.</summary>
    public HintBox? m_LabelBox;
    public UIText? m_Arrow;
    public float m_LabelGap = 40f;
    public Vector2 m_LabelSize = new(200, 30);
    /// <summary>HUD panels the label keeps clear of, by name; of those in <see cref="m_KeepClearOfLines"/>, each shown line.</summary>
    public string[] m_KeepClearOf = Array.Empty<string>();
    public string[] m_KeepClearOfLines = Array.Empty<string>();

    // State.
    public SceneObject? Indicate;
    readonly List<RectTransform> panels = new();
    readonly List<SceneObject> lineLists = new();
    readonly List<UIRect> panelRects = new();

    /// <summary>Whether the label stands at the screen's edge for a target behind the player.</summary>
    public bool AtEdge { get; private set; }

    protected override void OnStart()
    {
        Indicate = Owner;
        var hud = m_Label.IsAlive() ? m_Label.GetComponentInParent<Canvas>()?.Owner : null;
        if (hud is null) return;
        foreach (var name in m_KeepClearOf)
            if (hud.FindChild(name)?.GetComponent<RectTransform>() is { } rt) panels.Add(rt);
            else Log.Warning($"[TargetCeShi] - No HUD panel named '{name}' to keep the label clear of.");
        foreach (var name in m_KeepClearOfLines)
            if (hud.FindChild(name) is { } list) lineLists.Add(list);
            else Log.Warning($"[TargetCeShi] - No HUD list named '{name}' to keep the label clear of.");
    }

    // After the camera has moved for this frame.
    protected override void OnLateUpdate()
    {
        var camera = Camera.Main(Engine);
        if (camera is null || !Player.IsAlive() || !Indicate.IsAlive())
        {
            Show(icon: false, label: false);
            return;
        }
        var sprite = Engine.Sprites.Get(Tex);
        var target = Indicate.Transform.Position;
        var p = Vector2.Zero;
        var screen = Engine.Screen.Size;
        bool inView = IsAhead(Player.Transform, target) && ScreenPoint(camera, target, screen, out p)
            && p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= screen.Y;
        if (inView)
        {
            if (sprite is not null) PlaceIcon(p, sprite);
            Show(icon: sprite is not null, label: true);
            PlaceLabel(p, edge: null);
            return;
        }
        // Behind the player, or ahead but out of the view: pointed at from the edge, until it is reached or the guide is done.
        bool pending = GetComponent<BoxCollider>() is not { Enabled: false }
            && Engine.Settings.GetInt(Persistence.StoredKeys.YinDao, 0) != RenWU.Finished;
        Show(icon: false, label: pending);
        if (pending) PlaceLabel(default, edge: Vector3.Dot(camera.Transform.Right, target - camera.Transform.Position) >= 0);
    }

    /// <summary>The marker lies in the half-space in front of the player.</summary>
    public static bool IsAhead(Transform player, Vector3 marker)
    {
        var f = Vectors.NormalizeOrZero(player.Forward);
        var d = Vectors.NormalizeOrZero(marker - player.Position);
        return Vector3.Dot(f, d) > 0;
    }

    /// <summary>
    /// The pixel a world point falls on, origin at the bottom-left. A point level with or behind the
    /// camera has none (its projection would land mirrored or at infinity).
    /// </summary>
    public static bool ScreenPoint(Camera camera, Vector3 world, Vector2 screen, out Vector2 pixel)
    {
        pixel = default;
        var local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z <= 1e-4f || screen.X <= 0 || screen.Y <= 0) return false;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = screen.X / screen.Y;
        float vx = local.X / (local.Z * tanHalf * aspect);
        float vy = local.Y / (local.Z * tanHalf);
        pixel = new Vector2((vx + 1f) * 0.5f * screen.X, (vy + 1f) * 0.5f * screen.Y);
        return float.IsFinite(pixel.X) && float.IsFinite(pixel.Y);
    }

    /// <summary>The icon's screen rectangle (top-left origin): centred on the point, half the texture's size.</summary>
    public static UIRect IconRect(Vector2 p, int texWidth, int texHeight, float screenHeight)
    {
        int w = texWidth / 2, h = texHeight / 2;
        return new UIRect(p.X - w / 2f, screenHeight - p.Y - h / 2f, w, h);
    }

    public UIRect LabelRect(Vector2 p, float screenHeight) => new(p.X + m_LabelGap, screenHeight - p.Y, m_LabelSize.X, m_LabelSize.Y);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        Log.Info("任务完成");
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    void PlaceIcon(Vector2 p, Sprite sprite)
    {
        if (!m_Icon.IsAlive()) return;
        m_Icon.Sprite = sprite.Name;
        PlaceOnScreen(m_Icon, IconRect(p, sprite.Width, sprite.Height, Engine.Screen.Height));
    }

    // In front: beside the projected point, as the marker always drew it. Behind: at the edge on the target's side.
    void PlaceLabel(Vector2 p, bool? edge)
    {
        AtEdge = edge is not null;
        if (m_Label.IsAlive() && m_Label.Text != LabelText) m_Label.Text = LabelText;
        if (m_Arrow.IsAlive())
        {
            if (m_Arrow.Owner.ActiveSelf != AtEdge) m_Arrow.Owner.SetActive(AtEdge);
            if (edge is { } right) m_Arrow.Text = right ? ArrowRight : ArrowLeft;
        }
        if (!m_LabelBox.IsAlive())
        {
            if (m_Label.IsAlive()) PlaceOnScreen(m_Label, LabelRect(p, Engine.Screen.Height));
            return;
        }
        var rect = m_LabelBox.GetComponent<RectTransform>();
        var canvas = m_LabelBox.GetComponentInParent<Canvas>();
        var parent = m_LabelBox.Owner.Parent?.GetComponent<RectTransform>();
        if (rect is null || canvas is null || parent is null) return;
        m_LabelBox.Relayout();
        var size = m_LabelBox.BoxSize;
        var area = canvas.CanvasSize;
        var beside = canvas.ScreenToCanvas(LabelRect(p, Engine.Screen.Height).TopLeft);
        var wanted = edge is { } toTheRight
            ? TargetLabelPlacement.AtEdge(size, area, toTheRight)
            : new UIRect(beside.X, beside.Y, size.X, size.Y);
        var placed = TargetLabelPlacement.Clamp(wanted, area, PanelRects());
        rect.PlaceTopLeft(parent.CanvasToLocal(placed.TopLeft), size);
    }

    /// <summary>The HUD panels on show now, on the label's canvas.</summary>
    List<UIRect> PanelRects()
    {
        panelRects.Clear();
        foreach (var rt in panels)
        {
            if (!rt.IsAlive() || !rt.Owner.ActiveInHierarchy) continue;
            if (rt.GetComponent<HintBox>() is { IsShowing: false }) continue;
            panelRects.Add(rt.CanvasRect);
        }
        foreach (var list in lineLists)
        {
            if (!list.IsAlive() || !list.ActiveInHierarchy) continue;
            var lines = list.Transform.Children;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i].Owner;
                if (line.ActiveSelf && !line.IsBeingDestroyed && line.GetComponent<RectTransform>() is { } rt) panelRects.Add(rt.CanvasRect);
            }
        }
        return panelRects;
    }

    static void PlaceOnScreen(Component element, UIRect screenRect)
    {
        var rect = element.GetComponent<RectTransform>();
        var canvas = element.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return;
        var topLeft = canvas.ScreenToCanvas(screenRect.TopLeft);
        var size = canvas.ScreenToCanvas(screenRect.Size);
        rect.PlaceTopLeft(topLeft, size);
    }

    void Show(bool icon, bool label)
    {
        if (m_Icon.IsAlive() && m_Icon.Owner.ActiveSelf != icon) m_Icon.Owner.SetActive(icon);
        var labelObject = m_LabelBox.IsAlive() ? m_LabelBox.Owner : m_Label.IsAlive() ? m_Label.Owner : null;
        if (labelObject is not null && labelObject.ActiveSelf != label) labelObject.SetActive(label);
    }
}
