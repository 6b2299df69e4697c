/*
 * Checks the test world fixture itself. Errors thrown by behaviours are collected while stepping
 * and fail the test on dispose, unless they were announced beforehand. StepUntil must stop at its
 * frame budget and explain why it failed.
 */
using Platform.SceneGraph;
using Xunit.Sdk;

namespace Platform.Tests.Loop;

public class WorldFixtureTests
{
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("thrown on purpose");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_that_throws_fails_the_test_on_dispose_unless_it_was_expected(bool expected)
    {
        var t = new TestWorld();
        t.World.CreateObject("bad").AddComponent<Thrower>();
        var counter = t.World.CreateObject("good").AddComponent<Counter>();
        if (expected)
            t.ExpectBehaviourErrors();
        t.Step(3);
        // The counter shows that one behaviour's exception does not keep another from updating in
        // the same frame.
        Assert.Equal(3, counter.Updates);

        if (expected)
        {
            t.Dispose();
            return;
        }
        // The thrower fails once in each of the three steps, hence three errors. Dispose is called
        // by hand because its exception is what is tested.
        var failure = Assert.ThrowsAny<XunitException>(t.Dispose);
        Assert.Contains("3 behaviour error(s)", failure.Message);
        Assert.Contains("thrown on purpose", failure.Message);
    }

    [Fact]
    public void Step_until_fails_with_its_budget_or_the_reason_given()
    {
        using var t = new TestWorld();
        Assert.True(t.StepUntil(() => t.World.Time.FrameCount >= 5));
        var failure = Assert.ThrowsAny<XunitException>(() => t.StepUntil(() => false, 10));
        Assert.Contains("10 frames", failure.Message);
        // A given reason replaces the standard budget message entirely.
        failure = Assert.ThrowsAny<XunitException>(() => t.StepUntil(() => false, 1, () => "the door never opened"));
        Assert.Equal("the door never opened", failure.Message);
    }
}
