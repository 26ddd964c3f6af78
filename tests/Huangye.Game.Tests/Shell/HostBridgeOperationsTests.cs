/*
 * Checks the AdController bridge in both directions. Requests to the host are read back from the
 * recorded Host.Calls, while the customer service answer is posted by object and method name,
 * delivered on a step and stored under StoredKeys.KMI. The host argument of TestGame decides
 * whether calls fail, succeed or meet no host at all.
 */
using Huangye.Engine.Host;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class HostBridgeOperationsTests
{
    /// <summary>
    /// Each row holds the C# method, its log line and the host method. The names are listed
    /// separately because they can differ: YinDao calls YinDaoChaPing.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { nameof(AdController.ChaPing), "调用插屏", "ChaPing" },
        { nameof(AdController.YinDao), "引导插屏", "YinDaoChaPing" },
        { nameof(AdController.QianDaoChaPing), "打开签到时调用插屏", "QianDaoChaPing" },
        { nameof(AdController.GameVideoQiaoDao), "领取签到奖励的视频广告", "GameVideoQiaoDao" },
        { nameof(AdController.OnPanelCha), "面板的插屏", "OnPanelCha" },
        { nameof(AdController.KeFu), "联系客服", "KeFu" },
        { nameof(AdController.GameVideoSimple), "简单模式的视频广告", "GameVideoSimple" },
        { nameof(AdController.YinSi), "隐私政策", "YinSi" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_request_writes_its_log_line_then_calls_its_host_method_even_when_the_host_fails(string operation, string logLine, string hostMethod)
    {
        using var game = TestGame.Boot(host: HostAnswer.Fail);
        var bridge = AdController.instance;
        // Starting the game may already have made calls, so those are counted first and skipped
        // below.
        int before = game.Engine.Host.Calls.Count;

        // Reflection lets one test cover all rows. Invoke ignores its target for static methods,
        // so passing the bridge suits static and instance methods alike.
        var outcome = (HostCallOutcome)typeof(AdController).GetMethod(operation)!.Invoke(bridge, null)!;

        Assert.Equal(HostCallOutcome.Failed, outcome);
        Assert.Equal(1, game.LogCount(logLine));
        var call = Assert.Single(game.Engine.Host.Calls.Skip(before));
        Assert.Equal(hostMethod, call.Method);
        Assert.Empty(call.Args);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(2, "2")]
    [InlineData(-7, "-7")]
    public void The_reward_video_sends_its_index_as_text(int index, string sent)
    {
        using var game = TestGame.Boot(host: HostAnswer.Ok);
        AdController.Video(index);
        var call = game.Engine.Host.Calls.Last();
        Assert.Equal("Video", call.Method);
        Assert.Equal(new[] { sent }, call.Args);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("-1", 1)]
    [InlineData("0", 0)]
    [InlineData("42", 1)]
    public void Any_non_zero_customer_service_answer_means_it_is_offered(string argument, int stored)
    {
        using var game = TestGame.Boot(host: null);
        game.Engine.Host.Post(AdController.ObjectName, nameof(AdController.KMcallback), argument);
        // The posted answer reaches KMcallback during the step, so the key is read after it. The
        // value is reduced to 0 or 1: 42 is stored as 1.
        game.Step();
        Assert.Equal(stored, game.StoredInt(StoredKeys.KMI));
    }

    [Fact]
    public void A_malformed_customer_service_answer_is_dropped_and_leaves_the_key_alone()
    {
        using var game = TestGame.Boot(host: null);
        game.Engine.Host.Post(AdController.ObjectName, nameof(AdController.KMcallback), "yes");
        game.Step();
        Assert.Equal(0, game.StoredInt(StoredKeys.KMI));
        // A stored 0 alone would look the same as an ordinary "0" answer; the log line shows that
        // the argument was refused.
        Assert.True(game.Logged("cannot take the argument"));
    }

    [Fact]
    public void The_bridge_is_one_object_for_the_whole_run()
    {
        using var game = TestGame.StartGame("normal");
        Assert.Single(game.Engine.AllObjects, o => o.Name == AdController.ObjectName);
        game.Engine.Scenes.LoadScene(SceneNames.BootIndex);
        game.StepFor(2.2f);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.Single(game.Engine.AllObjects, o => o.Name == AdController.ObjectName);
        // The boot scene has run twice and logged its start each time, yet the bridge object was
        // not doubled.
        Assert.Equal(2, game.LogCount("初始化"));
    }
}
