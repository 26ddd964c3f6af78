namespace Huangye.Engine.Animation;

/// <summary>One number of an object's local pose that a clip's curve can drive: position in metres, Euler rotation in degrees.</summary>
public enum TransformChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
}
