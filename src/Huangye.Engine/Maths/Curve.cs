namespace Huangye.Engine.Maths;

/// <summary>
/// A designer curve: keys joined by cubic Hermite segments, evaluated by time. Before the first
/// key and after the last the end values hold (clamped ends). An empty curve evaluates to 0 and a
/// curve of one key to that key's value everywhere. Evaluation never returns NaN.
/// </summary>
public sealed class Curve
{
    readonly List<Keyframe> keys = new();

    public Curve() { }

    public Curve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Count => keys.Count;

    public float StartTime => keys.Count > 0 ? keys[0].Time : 0f;

    public float EndTime => keys.Count > 0 ? keys[^1].Time : 0f;

    /// <summary>A flat curve over [0, 1]: keys (0, value) and (1, value).</summary>
    public static Curve Constant(float value) => new(new Keyframe(0, value), new Keyframe(1, value));

    /// <summary>A straight line between two keys.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        LinearThrough((startTime, startValue), (endTime, endValue));

    /// <summary>An S-shaped ease between two keys (flat at both ends).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Straight segments through the points: each key's slopes are its segments' slopes.</summary>
    public static Curve LinearThrough(params (float Time, float Value)[] points)
    {
        var sorted = Sorted(points);
        var curve = new Curve();
        for (int i = 0; i < sorted.Length; i++)
        {
            float inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            curve.AddKey(new Keyframe(sorted[i].Time, sorted[i].Value, inSlope, outSlope));
        }
        return curve;
    }

    /// <summary>
    /// A smooth curve through the points: each inner key's slope is the slope between its
    /// neighbours; the end keys take the slope of their one segment.
    /// </summary>
    public static Curve SmoothThrough(params (float Time, float Value)[] points)
    {
        var sorted = Sorted(points);
        var curve = new Curve();
        for (int i = 0; i < sorted.Length; i++)
        {
            float slope;
            if (sorted.Length == 1) slope = 0f;
            else if (i == 0) slope = Slope(sorted[0], sorted[1]);
            else if (i == sorted.Length - 1) slope = Slope(sorted[i - 1], sorted[i]);
            else slope = Slope(sorted[i - 1], sorted[i + 1]);
            curve.AddKey(new Keyframe(sorted[i].Time, sorted[i].Value, slope));
        }
        return curve;
    }

    /// <summary>
    /// Adds a key in time order (after any key at the same time). A key with a non-finite time is
    /// refused; a non-finite value counts as 0 and a NaN slope as flat.
    /// </summary>
    public bool AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) return false;
        key = new Keyframe(
            key.Time,
            float.IsFinite(key.Value) ? key.Value : 0f,
            float.IsNaN(key.InTangent) ? 0f : key.InTangent,
            float.IsNaN(key.OutTangent) ? 0f : key.OutTangent);
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        keys.Insert(index, key);
        return true;
    }

    public bool AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void Clear() => keys.Clear();

    /// <summary>The curve's value at <paramref name="time"/>; a NaN time reads the first key.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (keys.Count == 1 || float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int i = SegmentStart(time);
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        float value = h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
        return float.IsFinite(value) ? value : a.Value;
    }

    // The last key whose time is at or before the given time (binary search).
    int SegmentStart(float time)
    {
        int lo = 0, hi = keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    static (float Time, float Value)[] Sorted((float Time, float Value)[] points) =>
        points.Where(p => float.IsFinite(p.Time)).OrderBy(p => p.Time).ToArray();

    static float Slope((float Time, float Value) a, (float Time, float Value) b)
    {
        float span = b.Time - a.Time;
        float slope = span > 0f ? (b.Value - a.Value) / span : 0f;
        return float.IsFinite(slope) ? slope : 0f;
    }
}
