namespace Huangye.Engine.Physics;

/// <summary>Components that hear trigger volumes. Both sides of an overlap are told, each with the other collider.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    /// <summary>Every physics step while the overlap lasts.</summary>
    void OnTriggerStay(Collider other);

    /// <summary>When the overlap ends, also because either side was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other);
}

/// <summary>Components that hear solid contacts of bodies.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionStay(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>Components called once per fixed physics step, before the bodies move.</summary>
public interface IFixedUpdate
{
    void OnFixedUpdate();
}

/// <summary>Components on a character controller's object, told of everything a move touched.</summary>
public interface IControllerHitHandler
{
    void OnControllerColliderHit(ControllerHit hit);
}

/// <summary>Components on a joint's object, told when the joint breaks.</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(float force);
}
