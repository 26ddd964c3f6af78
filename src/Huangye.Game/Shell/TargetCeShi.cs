using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// A marker over a target in the world: while the player faces its way, its icon floats over
/// the spot on screen with the words "收集石头" beside it. Walking into its volume completes it.
/// </summary>
public sealed class TargetCeShi : Component, ITriggerHandler
{
    public const string LabelText = "收集石头";

    // Designer-set.
    public SceneObject? Player;
    /// <summary>The marker icon's sprite; it is drawn at half its size.</summary>
    public string? Tex;
    /// <summary>Where the icon and the label are drawn (HUD elements this marker moves).</summary>
    public UIImage? m_Icon;
    public UIText? m_Label;
    public float m_LabelGap = 40f;
    public Vector2 m_LabelSize = new(200, 30);

    // State.
    public SceneObject? Indicate;

    protected override void OnStart() => Indicate = Owner;

    // After the camera has moved for this frame.
    protected override void OnLateUpdate()
    {
        var camera = Camera.Main(Engine);
        var sprite = Engine.Sprites.Get(Tex);
        bool drawn = camera is not null && Player.IsAlive() && Indicate.IsAlive() && sprite is not null
            && IsAhead(Player.Transform, Indicate.Transform.Position)
            && ScreenPoint(camera, Indicate.Transform.Position, Engine.Screen.Size, out var p)
            && Place(p, sprite);
        Show(drawn);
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

    bool Place(Vector2 p, Sprite sprite)
    {
        float height = Engine.Screen.Height;
        if (m_Icon.IsAlive())
        {
            m_Icon.Sprite = sprite.Name;
            PlaceOnScreen(m_Icon, IconRect(p, sprite.Width, sprite.Height, height));
        }
        if (m_Label.IsAlive())
        {
            m_Label.Text = LabelText;
            PlaceOnScreen(m_Label, LabelRect(p, height));
        }
        return true;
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

    void Show(bool shown)
    {
        if (m_Icon.IsAlive() && m_Icon.Owner.ActiveSelf != shown) m_Icon.Owner.SetActive(shown);
        if (m_Label.IsAlive() && m_Label.Owner.ActiveSelf != shown) m_Label.Owner.SetActive(shown);
    }
}
