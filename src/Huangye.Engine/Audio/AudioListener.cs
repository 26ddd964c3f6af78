using Huangye.Engine.Objects;

namespace Huangye.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the player's camera. Placed sounds fade with their distance
/// from the first active listener and pan by which side of it they are on.
/// </summary>
public sealed class AudioListener : Component
{
}
