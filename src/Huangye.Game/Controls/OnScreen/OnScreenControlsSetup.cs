using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The touch controls, laid out as a phone game's are: the stick at the bottom left with the
/// crouch button beside it, the action buttons in a fan at the bottom right (attack the largest,
/// under the right thumb), the backpack beside the hotbar, a small pause button by the clock,
/// and beneath everything a look area over the rest of the screen. The building set takes the
/// places of attack, aim and interact; the last three normal buttons (jump, run, backpack) stay.
/// </summary>
public static class OnScreenControlsSetup
{
    public const string RootObject = "OnScreenControls", LookCanvas = "TouchLook", LookAreaObject = "LookArea",
        JoystickObject = "Joystick", KnobObject = "Knob";

    /// <summary>Sits just under the HUD, so every HUD part takes a touch before the look area does.</summary>
    public const int LookSortingOrder = 9;

    static readonly Color Face = new(0.05f, 0.06f, 0.06f, 0.42f), Rim = new(1f, 1f, 1f, 0.55f), Words = new(1f, 1f, 1f, 0.92f),
        BuildFace = new(0.36f, 0.22f, 0.06f, 0.5f);

    /// <summary>One button: its object name, the control it presses, its words, its centre from the bottom right and its diameter.</summary>
    public readonly record struct ButtonPlace(string Name, string Control, string Label, Vector2 FromBottomRight, float Size);

    /// <summary>The normal set, in order; the last three stay when the building set shows.</summary>
    public static readonly ButtonPlace[] Normal =
    {
        new("AttackButton", ControlNames.Attack, "攻击", new(115, 115), 112),
        new("AimButton", ControlNames.Aim, "瞄准", new(240, 80), 80),
        new("InteractButton", ControlNames.Interact, "交互", new(215, 205), 80),
        new("JumpButton", ControlNames.Jump, "跳跃", new(115, 240), 80),
        new("RunButton", ControlNames.Run, "奔跑", new(350, 75), 72),
        new("BackpackButton", ControlNames.OpenInventory, "背包", new(375, 175), 64),
    };

    /// <summary>The building set: placing where attack was, the building wheel where aim was.</summary>
    public static readonly ButtonPlace[] Building =
    {
        new("PlaceButton", ControlNames.PlaceObject, "放置", new(115, 115), 112),
        new("WheelButton", ControlNames.SelectBuildable, "建造", new(240, 80), 80),
    };

    public const string CrouchButtonObject = "CrouchButton", PauseButtonObject = "PauseButton";

    public sealed record Layout(SceneObject Root, SceneObject LookCanvasObject, SceneObject Joystick, UIImage[] Buttons, UIImage[] BuildingButtons);

    public static Layout Build(Scene scene, SceneObject hud)
    {
        var look = UiKit.Canvas(scene, LookCanvas, LookSortingOrder);
        var area = UiKit.Fill(look, LookAreaObject);
        // Clear, but it takes the touches that land on nothing else.
        area.Add(new UIImage { Color = new Color(0, 0, 0, 0) });
        area.AddComponent<LookArea>();

        var root = UiKit.Fill(hud, RootObject);

        var joystick = UiKit.Node(root, JoystickObject, new Vector2(0, 1), new Vector2(190, 190), new Vector2(70, -40));
        joystick.Add(new UIImage { Color = Face, CornerRadius = 95 });
        UiKit.Fill(joystick, "Ring", 4).Add(new UIImage { Color = Rim, CornerRadius = 91, BorderWidth = 2.5f, RaycastTarget = false });
        var knob = UiKit.Node(joystick, KnobObject, new Vector2(0.5f, 0.5f), new Vector2(78, 78));
        knob.Add(new UIImage { Color = new Color(1f, 1f, 1f, 0.5f), CornerRadius = 39, RaycastTarget = false });
        joystick.Add(new VirtualJoystick { m_Knob = knob.GetComponent<RectTransform>(), m_Radius = 70f });
        // Crouching moves with the stick, so it hides and shows with it.
        RoundButton(joystick, new ButtonPlace(CrouchButtonObject, ControlNames.Crouch, "蹲下", Vector2.Zero, 66), Face,
            anchor: new Vector2(1, 0), offset: new Vector2(85, -20));

        var buttons = Normal.Select(b => PlaceBottomRight(root, b, Face)).ToArray();
        var building = Building.Select(b => PlaceBottomRight(root, b, BuildFace)).ToArray();

        // By the clock at the top; the pause panel itself is built over everything later.
        RoundButton(root, new ButtonPlace(PauseButtonObject, ControlNames.Pause, "II", Vector2.Zero, 42), Face,
            anchor: new Vector2(0.5f, 0), offset: new Vector2(112, 9));
        return new Layout(root, look, joystick, buttons, building);
    }

    static UIImage PlaceBottomRight(SceneObject root, ButtonPlace place, Color face) =>
        RoundButton(root, place, face, new Vector2(1, 1), -place.FromBottomRight + new Vector2(place.Size / 2, place.Size / 2));

    static UIImage RoundButton(SceneObject parent, ButtonPlace place, Color face, Vector2 anchor, Vector2 offset)
    {
        float r = place.Size / 2;
        var o = UiKit.Node(parent, place.Name, anchor, new Vector2(place.Size, place.Size), offset);
        var image = o.Add(new UIImage { Color = face, CornerRadius = r });
        // The first child is the icon: a ring, with the button's words in it.
        var icon = UiKit.Fill(o, "Icon", 3);
        icon.Add(new UIImage { Color = Rim, CornerRadius = r - 3, BorderWidth = 2f, RaycastTarget = false });
        icon.Add(new UIText { Text = place.Label, FontSize = MathF.Max(16, place.Size * 0.26f), Color = Words, Outline = true, RaycastTarget = false });
        o.Add(new OnScreenButton { m_Control = place.Control });
        return image;
    }
}
