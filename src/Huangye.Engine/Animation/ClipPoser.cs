using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Animation;

/// <summary>
/// Writes the pose of an animator's playing clips onto its object and the descendants the
/// curves name. Each frame every posed object starts from its rest pose (its local pose when a
/// clip first moved it), the layers' clips write the channels they have curves for (a layer of
/// weight below 1 blends towards its values), and during a cross-fade the result eases from the
/// pose shown when the fade began. Only channels some clip animates are written.
/// </summary>
internal sealed class ClipPoser
{
    sealed class Target
    {
        public Transform? Transform;
        public Vector3 RestPosition, RestEuler;
        public Vector3 Position, Euler;
        public Vector3 FadeFromPosition, FadeFromEuler;
        public bool MovesPosition, MovesRotation;
    }

    readonly Dictionary<string, Target> targets = new(StringComparer.Ordinal);
    readonly List<Target> order = new();
    readonly Dictionary<AnimationClip, Target?[]> bindings = new();
    float fadeDuration, fadeElapsed;

    public bool HasTargets => order.Count > 0;

    /// <summary>Starts easing from the pose shown now into whatever the clips pose next, over <paramref name="seconds"/>.</summary>
    public void BeginFade(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) { fadeDuration = 0f; return; }
        foreach (var t in order)
        {
            t.FadeFromPosition = t.Position;
            t.FadeFromEuler = t.Euler;
        }
        fadeDuration = seconds;
        fadeElapsed = 0f;
    }

    public void Begin()
    {
        foreach (var t in order)
        {
            t.Position = t.RestPosition;
            t.Euler = t.RestEuler;
        }
    }

    /// <summary>Writes one layer's clip at <paramref name="seconds"/> into the pose, blended by <paramref name="weight"/>.</summary>
    public void Sample(Animator animator, AnimationClip clip, float seconds, float weight)
    {
        if (clip.Curves.Count == 0 || !(weight > 0f)) return;
        var bound = Bind(animator, clip);
        var curves = clip.Curves;
        float w = MathF.Min(weight, 1f);
        for (int i = 0; i < curves.Count; i++)
        {
            var t = bound[i];
            if (t is null) continue;
            float value = curves[i].Curve.Evaluate(seconds);
            if (!float.IsFinite(value)) continue;
            switch (curves[i].Channel)
            {
                case TransformChannel.PositionX: t.Position.X = Numbers.Lerp(t.Position.X, value, w); break;
                case TransformChannel.PositionY: t.Position.Y = Numbers.Lerp(t.Position.Y, value, w); break;
                case TransformChannel.PositionZ: t.Position.Z = Numbers.Lerp(t.Position.Z, value, w); break;
                case TransformChannel.RotationX: t.Euler.X = Angles.LerpAngle(t.Euler.X, value, w); break;
                case TransformChannel.RotationY: t.Euler.Y = Angles.LerpAngle(t.Euler.Y, value, w); break;
                default: t.Euler.Z = Angles.LerpAngle(t.Euler.Z, value, w); break;
            }
        }
    }

    /// <summary>Puts the pose on the objects; <paramref name="deltaTime"/> moves a running cross-fade on.</summary>
    public void End(float deltaTime)
    {
        float fade = 1f;
        if (fadeDuration > 0f)
        {
            fadeElapsed += deltaTime;
            fade = Numbers.Clamp01(fadeElapsed / fadeDuration);
            if (fade >= 1f) fadeDuration = 0f;
        }
        for (int i = 0; i < order.Count; i++)
        {
            var t = order[i];
            if (t.Transform is null || t.Transform.Owner.IsDestroyed) continue;
            var position = t.Position;
            var euler = t.Euler;
            if (fade < 1f)
            {
                position = Vector3.Lerp(t.FadeFromPosition, position, fade);
                euler = new Vector3(
                    Angles.LerpAngle(t.FadeFromEuler.X, euler.X, fade),
                    Angles.LerpAngle(t.FadeFromEuler.Y, euler.Y, fade),
                    Angles.LerpAngle(t.FadeFromEuler.Z, euler.Z, fade));
            }
            // What is shown is what a later fade starts from.
            t.Position = position;
            t.Euler = euler;
            if (t.MovesPosition) t.Transform.LocalPosition = position;
            if (t.MovesRotation) t.Transform.LocalRotation = Rotations.FromEuler(euler);
        }
    }

    Target?[] Bind(Animator animator, AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var bound)) return bound;
        var curves = clip.Curves;
        bound = new Target?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var target = Find(animator, curves[i].Path);
            if (target is null) continue;
            if (curves[i].Channel <= TransformChannel.PositionZ) target.MovesPosition = true;
            else target.MovesRotation = true;
            bound[i] = target;
        }
        bindings[clip] = bound;
        return bound;
    }

    Target? Find(Animator animator, string path)
    {
        if (targets.TryGetValue(path, out var known)) return known;
        var root = animator.Owner.Transform;
        var transform = path.Length == 0 ? root : root.Find(path) ?? (path.Contains('/') ? null : root.FindDeep(path));
        if (transform is null)
        {
            animator.WarnOnce($"curve:{path}", $"[Animator] - A clip of '{animator.Owner.Name}' animates '{path}', which is not below it.");
            targets[path] = null!;
            return null;
        }
        var euler = Rotations.ToEuler(transform.LocalRotation);
        var target = new Target
        {
            Transform = transform,
            RestPosition = transform.LocalPosition,
            RestEuler = euler,
            Position = transform.LocalPosition,
            Euler = euler,
            FadeFromPosition = transform.LocalPosition,
            FadeFromEuler = euler,
        };
        targets[path] = target;
        order.Add(target);
        return target;
    }
}
