/*
 * Lets a creature's actions drive its animator without checking first whether it is alive or has
 * the parameter. Setters skip what is missing; IsBoolToggled logs an error and answers false.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;

namespace Huangye.Game.Creatures;

/// <summary>The creature's animation as its actions use it: parameters the creature's animation lacks are skipped.</summary>
public sealed class EntityAnimation
{
    public AIBrain? m_Brain;
    public Animator? m_Animator;

    public EntityAnimation(AIBrain? brain, Animator? animator)
    {
        m_Brain = brain;
        m_Animator = animator;
    }

    /// <summary>
    /// Checked at each use, because the animator may be destroyed while this object is still held.
    /// </summary>
    public Animator? Animator => m_Animator.IsAlive() ? m_Animator : null;

    public bool HasParameter(string name) => Animator?.HasParameter(name) ?? false;

    public void ToggleBool(string name, bool value)
    {
        if (Animator is { } a && a.HasParameter(name, ParameterType.Bool)) a.SetBool(name, value);
    }

    public void SetTrigger(string name)
    {
        if (Animator is { } a && a.HasParameter(name, ParameterType.Trigger)) a.SetTrigger(name);
    }

    public bool IsBoolToggled(string name)
    {
        if (Animator is { } a && a.HasParameter(name, ParameterType.Bool)) return a.GetBool(name);
        // The same message appears when the animator is gone or the parameter is not a Bool.
        m_Brain?.Log.Error("Parameter with name " + name + " does not exist.");
        return false;
    }
}
