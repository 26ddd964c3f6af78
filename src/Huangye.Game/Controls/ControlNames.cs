namespace Huangye.Game.Controls;

/// <summary>
/// Every virtual button and axis the game reads, by the exact name the rules, the on-screen
/// controls, the desktop's key map and input scripts use. A control is named here once.
/// </summary>
public static class ControlNames
{
    public const string OpenInventory = "Open Inventory", Interact = "Interact", Jump = "Jump", Run = "Run",
        Crouch = "Crouch", Attack = "Attack", Aim = "Aim", PlaceObject = "Place Object", SelectBuildable = "Select Buildable",
        Pause = "Pause", PickUpLoad = "UPUP", PutDownLoad = "DownDown", FillWater = "Water";

    public const string Horizontal = "Horizontal", Vertical = "Vertical", LookX = "Mouse X", LookY = "Mouse Y",
        ScrollWheel = "Mouse ScrollWheel";

    /// <summary>Every virtual button, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<string> Buttons = new[]
    {
        Interact, Jump, Run, Crouch, Attack, Aim, OpenInventory, Pause, SelectBuildable, PlaceObject, PickUpLoad, PutDownLoad, FillWater,
    };

    public static readonly IReadOnlyList<string> Axes = new[] { Horizontal, Vertical, LookX, LookY, ScrollWheel };
}
