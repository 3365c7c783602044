using System.Collections.ObjectModel;

namespace Overtake.Engine.Math;

/// <summary>
/// A curve of values over time through keys kept sorted by time, read with cubic Hermite interpolation using each
/// key's tangents. Outside the keyed span <see cref="PreWrap"/> and <see cref="PostWrap"/> decide (holding the end
/// value by default). With no key it reads 0 everywhere, with one key that key's value. <see cref="Evaluate"/>
/// never allocates.
/// </summary>
public sealed class KeyedCurve
{
    private readonly List<CurveKey> keys = new();
    private readonly ReadOnlyCollection<CurveKey> readOnlyKeys;

    /// <summary>An empty curve.</summary>
    public KeyedCurve()
    {
        readOnlyKeys = keys.AsReadOnly();
    }

    /// <summary>A curve through the given keys, in any order, tangents kept as given.</summary>
    public KeyedCurve(IEnumerable<CurveKey> keys)
        : this()
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>A curve through the given keys, in any order, tangents kept as given.</summary>
    public KeyedCurve(params CurveKey[] keys)
        : this((IEnumerable<CurveKey>)keys)
    {
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => readOnlyKeys;

    /// <summary>How many keys there are.</summary>
    public int Count => keys.Count;

    /// <summary>The key at an index (sorted by time).</summary>
    public CurveKey this[int index] => keys[index];

    /// <summary>How times before the first key read. Default <see cref="CurveWrap.Clamp"/>.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>How times after the last key read. Default <see cref="CurveWrap.Clamp"/>.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>
    /// A curve through the points with Catmull-Rom style tangents: at an inner key the slope between its neighbours,
    /// at an end key the slope towards its one neighbour (so points on a line give that line). Smooth, but it can
    /// overshoot between keys where the data turns; use <see cref="Monotone"/> where it must not.
    /// </summary>
    /// <exception cref="ArgumentException">Two points share a time, or a time or value is not finite.</exception>
    public static KeyedCurve Smooth(params (float t, float v)[] points)
    {
        var curve = FromPoints(points);
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>
    /// A curve through the points with monotone-preserving (Fritsch–Carlson / PCHIP) tangents: between two keys it
    /// never leaves the range of their values, so monotone data give a monotone curve and nothing overshoots.
    /// </summary>
    /// <exception cref="ArgumentException">Two points share a time, or a time or value is not finite.</exception>
    public static KeyedCurve Monotone(params (float t, float v)[] points)
    {
        var curve = FromPoints(points);
        curve.MonotoneTangents();
        return curve;
    }

    /// <summary>
    /// Adds a key in time order and returns its index. A key already at exactly that time is replaced.
    /// </summary>
    /// <exception cref="ArgumentException">The key's time or value is not finite.</exception>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"A curve key needs a finite time and value, not {key}.", nameof(key));
        var index = FindSegment(key.Time);
        if (index >= 0 && keys[index].Time == key.Time)
        {
            keys[index] = key;
            return index;
        }
        keys.Insert(index + 1, key);
        return index + 1;
    }

    /// <summary>Adds a key with flat tangents (see <see cref="AddKey(CurveKey)"/>); call <see cref="SmoothTangents"/> to smooth.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    /// <summary>Removes the key at an index.</summary>
    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Removes every key.</summary>
    public void Clear() => keys.Clear();

    /// <summary>Replaces every key's tangents with Catmull-Rom style slopes (see <see cref="Smooth"/>).</summary>
    public void SmoothTangents()
    {
        var n = keys.Count;
        if (n < 2)
        {
            if (n == 1) keys[0] = keys[0] with { InTangent = 0f, OutTangent = 0f };
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var before = keys[i == 0 ? 0 : i - 1];
            var after = keys[i == n - 1 ? n - 1 : i + 1];
            var slope = (after.Value - before.Value) / (after.Time - before.Time);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    /// <summary>Replaces every key's tangents with monotone-preserving slopes (see <see cref="Monotone"/>).</summary>
    public void MonotoneTangents()
    {
        var n = keys.Count;
        if (n < 2)
        {
            if (n == 1) keys[0] = keys[0] with { InTangent = 0f, OutTangent = 0f };
            return;
        }
        float Secant(int i) => (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time);
        float Width(int i) => keys[i + 1].Time - keys[i].Time;

        for (var i = 0; i < n; i++)
        {
            float slope;
            if (i == 0) slope = Secant(0);
            else if (i == n - 1) slope = Secant(n - 2);
            else
            {
                var left = Secant(i - 1);
                var right = Secant(i);
                if (left == 0f || right == 0f || (left > 0f) != (right > 0f))
                {
                    slope = 0f; // a turning point or a flat side: flat, so neither side overshoots
                }
                else
                {
                    // Weighted harmonic mean (Fritsch–Butland, as PCHIP): stays below three times either secant,
                    // inside the Fritsch–Carlson region, so each segment is monotone.
                    var w1 = 2f * Width(i) + Width(i - 1);
                    var w2 = Width(i) + 2f * Width(i - 1);
                    slope = (w1 + w2) / (w1 / left + w2 / right);
                }
            }
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    /// <summary>The curve's value at <paramref name="time"/>. Never allocates.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].Value;

        var first = keys[0].Time;
        var last = keys[n - 1].Time;
        var span = last - first;
        if (time < first)
        {
            if (PreWrap == CurveWrap.Clamp || !(span > 0f)) return keys[0].Value;
            time = Wrap(time, first, span, PreWrap);
        }
        else if (time > last)
        {
            if (PostWrap == CurveWrap.Clamp || !(span > 0f)) return keys[n - 1].Value;
            time = Wrap(time, first, span, PostWrap);
        }
        else if (float.IsNaN(time))
        {
            return float.NaN;
        }

        var index = FindSegment(time);
        if (index < 0) return keys[0].Value;
        if (index >= n - 1) return keys[n - 1].Value;
        return Hermite(keys[index], keys[index + 1], time);
    }

    private static float Wrap(float time, float first, float span, CurveWrap wrap)
    {
        var offset = wrap == CurveWrap.PingPong ? Mathx.PingPong(time - first, span) : Mathx.Repeat(time - first, span);
        return first + offset;
    }

    private static float Hermite(CurveKey from, CurveKey to, float time)
    {
        var width = to.Time - from.Time;
        var outTangent = from.OutTangent;
        var inTangent = to.InTangent;
        if (float.IsInfinity(outTangent) || float.IsInfinity(inTangent)) return from.Value;
        var s = (time - from.Time) / width;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * from.Value + h10 * width * outTangent + h01 * to.Value + h11 * width * inTangent;
    }

    /// <summary>The index of the last key whose time is at most <paramref name="time"/>, or −1 when none is.</summary>
    private int FindSegment(float time)
    {
        int low = 0, high = keys.Count - 1, found = -1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return found;
    }

    private static KeyedCurve FromPoints((float t, float v)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var curve = new KeyedCurve();
        foreach (var (t, v) in points)
        {
            if (!float.IsFinite(t) || !float.IsFinite(v))
                throw new ArgumentException($"Curve points need finite times and values, not ({t}, {v}).", nameof(points));
            var index = curve.FindSegment(t);
            if (index >= 0 && curve.keys[index].Time == t)
                throw new ArgumentException($"Two curve points share the time {t}.", nameof(points));
            curve.keys.Insert(index + 1, new CurveKey(t, v));
        }
        return curve;
    }
}
