namespace Huangye.Game.Shell;

/// <summary>What each day of the seven-day sign-in cycle grants at the start of the next game.</summary>
public static class SignInRewards
{
    public const int CycleDays = 7;

    static readonly string[][] byDay =
    {
        new[] { "水瓶" },
        new[] { "镐" },
        new[] { "左轮手枪" },
        new[] { "霰弹枪" },
        new[] { "木矛" },
        new[] { "突击步枪" },
        new[] { "骨盔", "骨胸甲", "骨护腿" },
    };

    /// <summary>The items of a claimed day (1 to 7), in the order they are given; none for any other day.</summary>
    public static IReadOnlyList<string> ItemsForDay(int day) => day is >= 1 and <= CycleDays ? byDay[day - 1] : Array.Empty<string>();

    /// <summary>A short label of a day's reward for the sign-in panel.</summary>
    public static string LabelForDay(int day) => day == CycleDays ? "骨甲套装" : string.Join("、", ItemsForDay(day));
}
