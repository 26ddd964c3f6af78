using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// The player as <see cref="PlayerSetup"/> built it: the body with its hub, the head the look
/// pitches and crouching lowers, the holder that carries the view's shakes and bob, and the world
/// camera under the holder.
/// </summary>
public sealed record PlayerRig(SceneObject Player, PlayerEventHandler Hub, SceneObject Head, SceneObject CameraHolder, Camera WorldCamera);
