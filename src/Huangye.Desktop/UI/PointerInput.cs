using Huangye.Engine;

namespace Huangye.Desktop.UI;

/// <summary>Feeds the mouse into the engine's UI pointer events. (First cut: nothing yet.)</summary>
public sealed class PointerInput
{
    public void Feed(GameEngine engine) { }
}
