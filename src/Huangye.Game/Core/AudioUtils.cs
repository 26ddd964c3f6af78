using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// Sound helpers shared by the scene (volume fades, 2D one-shots), reached as
/// <see cref="GameController.Audio"/>. The sound feature fills this in.
/// </summary>
public class AudioUtils : Component
{
}
