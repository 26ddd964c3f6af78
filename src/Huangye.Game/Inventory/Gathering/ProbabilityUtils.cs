using Huangye.Engine.Maths;

namespace Huangye.Game.Inventory;

public static class ProbabilityUtils
{
    /// <summary>
    /// A random index, each as likely as its weight: the first whose running sum reaches a draw in
    /// [0, total]. A weight of nothing (zero, negative or not a number) is never chosen while any
    /// other weighs something; -1 for no weights at all.
    /// </summary>
    public static int RandomChoiceFollowingDistribution(List<float> probabilities, SeededRandom random)
    {
        if (probabilities.Count == 0) return -1;
        float total = 0;
        foreach (float p in probabilities) total += Weight(p);
        float r = random.ValueInclusive * total;
        float sum = 0;
        int last = probabilities.Count - 1;
        for (int i = 0; i < probabilities.Count; i++)
        {
            float w = Weight(probabilities[i]);
            if (w <= 0) continue;
            sum += w;
            last = i;
            if (sum >= r) return i;
        }
        return last;
    }

    static float Weight(float p) => float.IsFinite(p) && p > 0 ? p : 0f;
}
