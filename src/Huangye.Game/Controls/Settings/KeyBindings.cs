namespace Huangye.Game.Controls;

/// <summary>One rebindable action: its name (a virtual control, or a direction of the movement stick), its words on the settings page and its key when nothing is stored.</summary>
public readonly record struct KeyBinding(string Action, string Label, string DefaultKey);

/// <summary>
/// The keyboard and mouse layout: every action a desktop player can rebind, in the order the
/// settings page lists them, with its default key. Keys are named by their place on the
/// keyboard (a US layout's names), so the defaults sit under the same fingers on any layout.
/// </summary>
public static class KeyBindings
{
    /// <summary>The four directions behind the "Horizontal" and "Vertical" axes.</summary>
    public const string Forward = "Forward", Back = "Back", Left = "Left", Right = "Right";

    public static readonly KeyBinding[] Defaults =
    {
        new(Forward, "前进", "W"),
        new(Back, "后退", "S"),
        new(Left, "向左", "A"),
        new(Right, "向右", "D"),
        new(ControlNames.Run, "奔跑", "LeftShift"),
        new(ControlNames.Jump, "跳跃", "Space"),
        new(ControlNames.Crouch, "蹲下", "C"),
        new(ControlNames.Interact, "交互", "E"),
        new(ControlNames.Attack, "攻击", "Mouse0"),
        new(ControlNames.Aim, "瞄准", "Mouse1"),
        new(ControlNames.OpenInventory, "背包", "Tab"),
        new(ControlNames.SelectBuildable, "建造轮盘", "Q"),
        new(ControlNames.PlaceObject, "放置", "F"),
        new(ControlNames.PickUpLoad, "拿起", "R"),
        new(ControlNames.PutDownLoad, "放下", "T"),   // G is the hotbar's throw-down key
        new(ControlNames.FillWater, "装水", "V"),
        new(ControlNames.Pause, "暂停", "Escape"),
    };

    public static int IndexOf(string action)
    {
        for (int i = 0; i < Defaults.Length; i++)
            if (Defaults[i].Action == action) return i;
        return -1;
    }
}
