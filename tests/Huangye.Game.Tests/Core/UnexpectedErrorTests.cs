/*
 * Tests the test harness itself: an error logged while a scene or game runs must fail the test on
 * disposal unless it was declared. Two small components provide the errors, one by throwing in
 * each update and one by logging at its start. Where disposal is the thing being tested, the scene
 * is not put in a using, so the exception can be caught and read.
 */
using Huangye.Engine.Objects;
using Xunit.Sdk;

namespace Huangye.Game.Tests.Core;

public class UnexpectedErrorTests
{
    sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken every frame");
    }

    sealed class Complaining : Component
    {
        protected override void OnStart() => Log.Error("[Complaining] - Nothing to work with.");
    }

    [Fact]
    public void A_component_that_throws_every_frame_fails_the_scene_when_it_is_disposed()
    {
        var scene = new HeadlessScene(s => s.CreateObject("Faulty").AddComponent<Faulty>());
        // The three steps must get through without throwing; the component's exception surfaces
        // later, in the failure raised by Dispose.
        scene.Step(3);

        var failure = Assert.ThrowsAny<XunitException>(scene.Dispose);
        Assert.Contains("broken every frame", failure.Message);
    }

    /// <summary>
    /// A declaration matches by a part of the logged text, be it the tag or the message. "Something
    /// else" fails because the logged error remains undeclared.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Nothing to work with", true)]
    [InlineData("[Complaining]", true)]
    [InlineData("Something else", false)]
    public void A_declared_error_is_let_through_and_any_other_fails(string? declared, bool passes)
    {
        var scene = new HeadlessScene(s => s.CreateObject("Complaining").AddComponent<Complaining>());
        if (declared is not null) scene.ExpectError(declared);
        scene.Step();

        if (passes) scene.Dispose();
        else Assert.ThrowsAny<XunitException>(scene.Dispose);
    }

    /// <summary>
    /// A declaration is also a demand: if the error never comes, Dispose fails and quotes the text
    /// that was expected.
    /// </summary>
    [Fact]
    public void A_declared_error_that_never_comes_fails_the_scene()
    {
        var scene = new HeadlessScene();
        scene.ExpectError("[Lamp] - No light");
        scene.Step();

        var failure = Assert.ThrowsAny<XunitException>(scene.Dispose);
        Assert.Contains("expected but never logged: [Lamp] - No light", failure.Message);
    }

    [Fact]
    public void Warnings_are_not_errors()
    {
        // There is no assertion because the using is the test: disposal at the end would throw if
        // the warning counted as an error.
        using var scene = new HeadlessScene();
        scene.Engine.Log.Warning("[Test] - a warning only");
    }

    /// <summary>
    /// TestGame keeps the same rule as HeadlessScene, and its failure names the component, the
    /// method and the exception type.
    /// </summary>
    [Fact]
    public void A_whole_game_with_an_undeclared_error_fails_when_disposed()
    {
        var game = TestGame.AtMenu();
        game.Engine.CreateObject("Faulty").AddComponent<Faulty>();
        game.Step();

        var failure = Assert.ThrowsAny<XunitException>(game.Dispose);
        Assert.Contains("[Faulty] - OnUpdate on 'Faulty' threw InvalidOperationException", failure.Message);
    }
}
