using System.Collections;
using Huangye.Engine.Timing;

namespace Huangye.Engine.Objects;

/// <summary>Destroys another object after a delay of game time, then itself.</summary>
internal sealed class DestroyTimer : Component
{
    SceneObject? target;
    float delay;

    internal void Arm(SceneObject o, float seconds)
    {
        target = o;
        delay = seconds;
    }

    protected internal override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.Seconds(delay);
        Engine.Destroy(target);
        Engine.Destroy(Owner);
    }
}
