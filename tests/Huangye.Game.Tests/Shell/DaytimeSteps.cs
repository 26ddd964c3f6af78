using Huangye.Engine.Objects;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

/// <summary>The day clock, the bag and the guide as a test reaches them in a started game.</summary>
public static class DaytimeSteps
{
    public static SkyClock Sky(this TestGame game) => game.Engine.FindComponent<SkyClock>()!;

    public static float Hour(this TestGame game) => game.Sky().Hour;

    public static void SetHour(this TestGame game, float hour) => game.Sky().Hour = hour;

    public static TimeManager Clock(this TestGame game) => TimeManager.tm ?? throw new InvalidOperationException("no time manager");

    public static PlayerEventHandler Player(this TestGame game) => GameController.LocalPlayer!;

    public static SleepingBag Bag(this TestGame game) => game.Engine.FindComponent<SleepingBag>()!;

    /// <summary>The player uses the bag, as the interaction ray does when the interact button is pressed on it.</summary>
    public static void UseBag(this TestGame game) => game.Bag().OnInteract(game.Player());

    public static bool CoverShown(this TestGame game) => game.IsShown("timeZheDang");

    public static int GuideStep(this TestGame game) => game.StoredInt("YinDao");

    public static string GuideText(this TestGame game) => game.TextOf("YinDaoText");

    public static int GuideAdverts(this TestGame game) => game.HostCalls.Count(m => m == "YinDaoChaPing");

    /// <summary>The first <paramref name="count"/> guide lines, one under the other.</summary>
    public static string GuideLines(int count) => string.Join("\n", DaytimeSetup.GuideLines.Take(count));
}

public static class GuideSteps
{
    /// <summary>Moves the guide on with pickups, as a player picking things up quickly would.</summary>
    public static void AdvanceGuideTo(this TestGame game, int step)
    {
        while (game.GuideStep() < step) RenWU.OnItemPickedUp();
        Assert.Equal(step, game.GuideStep());
    }
}
