using Huangye.Engine.Maths;

namespace Huangye.Engine.Animation;

/// <summary>
/// A curve of a clip: the value of one pose channel over the clip's seconds, for the animated
/// object itself (an empty <see cref="Path"/>) or for a descendant found by name or by a path
/// of names separated by '/'.
/// </summary>
public sealed record ClipCurve(string Path, TransformChannel Channel, Curve Curve);
