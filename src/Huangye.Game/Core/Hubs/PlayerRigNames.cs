namespace Huangye.Game.Core;

/// <summary>
/// The names of the player's camera rig, from the top: the player, the head the look pitches,
/// the holder that carries shakes and bob, and the world camera under it. Everything that looks
/// a part of the rig up by name uses these.
/// </summary>
public static class PlayerRigNames
{
    public const string Player = "Player";
    public const string Head = "Head";
    public const string CameraHolder = "Camera Holder";
    public const string WorldCamera = "World Camera";
}
