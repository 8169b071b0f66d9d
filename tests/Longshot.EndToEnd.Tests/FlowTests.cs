/*
 * Checks that Step returns its function's result and turns a failure into an exception carrying
 * the step's name and the cause.
 */
using Longshot.Testing;
using static Longshot.Testing.Flow;

namespace Longshot.EndToEnd.Tests;

/// <summary>The named steps the long flows here are written in.</summary>
public sealed class FlowTests
{
    [Fact]
    public void A_step_with_a_result_hands_it_back()
    {
        Assert.Equal(42, Step("answer", () => 42));
    }

    [Fact]
    public void A_failing_step_names_itself_and_keeps_the_failure_inside()
    {
        // The outer step must pass the inner failure through unwrapped; otherwise StepName would
        // be outer.
        var failed = Assert.Throws<StepFailedException>(() => Step("outer", () => Step("inner", () => Assert.Fail("broken"))));
        Assert.Equal("inner", failed.StepName);
        Assert.StartsWith("Step \"inner\" failed: broken", failed.Message, StringComparison.Ordinal);
        Assert.IsType<Xunit.Sdk.FailException>(failed.InnerException);
    }
}
