using Huangye.Engine;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// Feeds the mouse into the engine's UI pointer queue once a frame: position (screen pixels;
/// each canvas converts them to its own units), the left button, and the wheel. It keeps the
/// engine's screen size current, as canvases scale by it.
/// </summary>
public sealed class PointerInput
{
    public void Feed(GameEngine engine)
    {
        engine.Screen.Size = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.UI.QueuePointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());
    }
}
