using System.Globalization;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>The words under the crosshair for each kind of thing the player looks at.</summary>
public static class InteractionHints
{
    public const string OpenDoor = "打开门", CloseDoor = "关闭门";
    public const string SleepAtNight = "睡到早上！", SleepOnlyAtNight = "你只能在夜里睡眠!";
    public const string LampFormat = "Turn {0}", LampOff = "<color=red>关</color>", LampOn = "<color=yellow>开</color>";

    /// <summary>A lone item shows its name; a stack also its count.</summary>
    public static string Pickup(SavableItem item) => item.CurrentInStack >= 2
        ? item.Name + " x " + item.CurrentInStack.ToString(CultureInfo.InvariantCulture)
        : item.Name;

    public static string Door(bool open) => open ? CloseDoor : OpenDoor;

    public static string Sleep(bool night) => night ? SleepAtNight : SleepOnlyAtNight;

    /// <summary>A lit lamp offers to switch off, a dark one to switch on.</summary>
    public static string Lamp(bool lit) => string.Format(CultureInfo.InvariantCulture, LampFormat, lit ? LampOff : LampOn);
}
