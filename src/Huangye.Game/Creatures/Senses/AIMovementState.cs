/*
 * Tells how a creature is moving; an unset value is Idle.
 */
namespace Huangye.Game.Creatures;

public enum AIMovementState
{
    Idle = 0,
    Walking = 1,
    Running = 2,
}
