using Huangye.Engine.Maths;

namespace Huangye.Game.Inventory;

public static class ProbabilityUtils
{
    /// <summary>A random index, each as likely as its weight: the first whose running sum reaches a draw in [0, total].</summary>
    public static int RandomChoiceFollowingDistribution(List<float> probabilities, SeededRandom random)
    {
        if (probabilities.Count == 0) return -1;
        float total = 0;
        foreach (float p in probabilities) total += p;
        float r = random.ValueInclusive * total;
        float sum = 0;
        for (int i = 0; i < probabilities.Count; i++)
        {
            sum += probabilities[i];
            if (sum >= r) return i;
        }
        return probabilities.Count - 1;
    }
}
