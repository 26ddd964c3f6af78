/*
 * Checks both directions of the host bridge. Post queues a message for an object and method by
 * name, and a later engine step delivers it; Call goes out to the Native host and returns an
 * outcome, and an entry in the reply table can send a message back by the same queue. Receiver
 * records what arrives, while failures are looked for in the outcome or the log, not as
 * exceptions.
 */
using Huangye.Engine.Host;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Host;

public class HostBridgeTests
{
    /// <summary>
    /// The three signatures cover the ways an argument can be taken: none, converted to a number,
    /// or kept as text.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("ping");
        public void Number(int i) => Got.Add($"int {i}");
        public void Words(string s) => Got.Add($"text {s}");
    }

    [Fact]
    public void Callbacks_are_delivered_between_frames_by_object_and_method_name_even_when_paused()
    {
        using var fx = new EngineFixture();
        var r = fx.Create("AndroidObj").AddComponent<Receiver>();
        fx.Engine.Time.TimeScale = 0;
        fx.Engine.Host.Post("AndroidObj", "Number", "-1");
        fx.Engine.Host.Post("AndroidObj", "Words", "2");
        fx.Engine.Host.Post("AndroidObj", "Ping");
        // Nothing may arrive inside Post itself; delivery belongs to the next step.
        Assert.Empty(r.Got);

        fx.Step();

        // The parameter type decides the conversion: "-1" becomes an int for Number, while "2"
        // stays text for Words. Order of posting is kept, and a time scale of zero does not hold
        // the messages back.
        Assert.Equal(new[] { "int -1", "text 2", "ping" }, r.Got);
    }

    /// <summary>
    /// Covers an unknown object, an unknown method, text that is no number, and a missing argument
    /// for a method that needs one.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Ping", null, "No active object named 'Nobody'")]
    [InlineData("AndroidObj", "Missing", null, "has no method 'Missing'")]
    [InlineData("AndroidObj", "Number", "abc", "cannot take the argument")]
    [InlineData("AndroidObj", "Number", null, "cannot take the argument")]
    public void A_callback_that_cannot_be_delivered_is_dropped_with_a_log_line(string obj, string method, string? arg, string logged)
    {
        using var fx = new EngineFixture();
        var r = fx.Create("AndroidObj").AddComponent<Receiver>();
        fx.Engine.Host.Post(obj, method, arg);
        fx.Step();
        Assert.Empty(r.Got);
        Assert.True(fx.Engine.Log.Contains(logged));
    }

    [Fact]
    public void Without_a_host_every_call_fails_and_says_so()
    {
        using var fx = new EngineFixture();
        Assert.Equal(HostCallOutcome.Failed, fx.Engine.Host.Call("ChaPing"));
        Assert.True(fx.Engine.Log.Contains("'ChaPing' could not be called"));
    }

    [Fact]
    public void A_scripted_host_answers_from_the_reply_table_as_a_phone_would()
    {
        using var fx = new EngineFixture();
        var r = fx.Create("Panel").AddComponent<Receiver>();
        fx.Engine.Host.Native = new ScriptedHost(HostAnswer.Ok);
        // The key is the outgoing method name, and the function builds the reply from the call's
        // arguments, so "0" comes back to Panel as "text 0".
        fx.Engine.Host.Replies.Set("Video", args => new HostReply("Panel", "Words", args[0]));

        Assert.Equal(HostCallOutcome.Delivered, fx.Engine.Host.Call("Video", "0"));
        // This method has no entry in the reply table, yet the call still counts as delivered; it
        // merely adds nothing to what Panel hears.
        Assert.Equal(HostCallOutcome.Delivered, fx.Engine.Host.Call("ChaPing"));
        fx.Step();

        Assert.Equal(new[] { "text 0" }, r.Got);
    }

    [Fact]
    public void A_host_that_throws_is_a_failed_call_not_a_crash()
    {
        using var fx = new EngineFixture();
        fx.Engine.Host.Native = new Throwing();
        // The exception must be turned into an outcome and a log line within Call, or it would
        // escape here and end the test.
        Assert.Equal(HostCallOutcome.Failed, fx.Engine.Host.Call("KeFu"));
        Assert.True(fx.Engine.Log.Contains("failed on 'KeFu'"));
    }

    sealed class Throwing : INativeHost
    {
        public HostCallOutcome Call(string method, IReadOnlyList<string> args, HostBridge bridge) => throw new InvalidOperationException("no activity");
    }
}
