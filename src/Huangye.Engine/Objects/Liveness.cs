using System.Diagnostics.CodeAnalysis;

namespace Huangye.Engine.Objects;

/// <summary>
/// A reference to a destroyed object counts as none. Game code keeps plain references
/// and asks these before using a cached one.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>The object itself, or null when it is missing or destroyed.</summary>
    public static SceneObject? OrNone(this SceneObject? o) => o.IsAlive() ? o : null;

    /// <summary>The component itself, or null when it is missing or destroyed.</summary>
    public static T? OrNone<T>(this T? c) where T : Component => c.IsAlive() ? c : null;
}
