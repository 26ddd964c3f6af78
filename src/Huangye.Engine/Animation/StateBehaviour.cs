namespace Huangye.Engine.Animation;

/// <summary>
/// Code that animation data hangs on a state: told when its state is entered, after every frame
/// the state plays, and when it is left. Each animator gets its own instance of each behaviour
/// (made by the factory the state was given), so a behaviour may keep state of its own.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

    /// <summary>After the state has advanced this frame (not on a frame it was left or entered on).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
