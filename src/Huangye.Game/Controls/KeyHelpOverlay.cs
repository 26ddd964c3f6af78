using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// The keyboard help column at the top right of the screen: one label per control, each
/// 150 × 20, the first 32 from the top and each next 4 below the one before, 8 from the right
/// edge; then a button that ends the program.
/// </summary>
public static class KeyHelpOverlay
{
    public const float Width = 150, Height = 20, Top = 32, Gap = 4, RightMargin = 8;
    public const string QuitText = "Quit!";

    public static readonly string[] Lines =
    {
        "Unlock cursor - Escape", "Inventory - TAB", "Move - WASD", "Attack - Left Click", "Aim - Right Click",
        "Crouch - C", "Run - Left Shift", "Interact - E", "Rotate - Arrows", "Wheel - Right Click",
    };

    /// <summary>Where the line (or, after the last line, the button) of that index goes on a screen this wide.</summary>
    public static UIRect Place(int index, float screenWidth) => new(screenWidth - RightMargin - Width, Top + index * (Height + Gap), Width, Height);

    /// <summary>Draws the column on the debug panel; true when the quit button was pressed.</summary>
    public static bool Draw(DebugPanel panel)
    {
        float width = panel.ScreenWidth;
        for (int i = 0; i < Lines.Length; i++) panel.LabelAt(Lines[i], Place(i, width));
        return panel.ButtonAt(QuitText, Place(Lines.Length, width));
    }
}
