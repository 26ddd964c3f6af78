using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// The scene's input manager; the player's input mapping fills this in. Until then only its
/// presence in the scene matters (the water container asks for it).
/// </summary>
public class InputManager : Component
{
}
