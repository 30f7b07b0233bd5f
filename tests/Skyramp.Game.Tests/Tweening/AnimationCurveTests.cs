/*
 * Checks the easing and linear curves at known points, including inputs outside their keys, and
 * the rules for building a curve from keys.
 */
using Skyramp.Game.Platform.Tweening;

namespace Skyramp.Game.Tests.Tweening;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The values follow 3x² - 2x³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOutIsASmoothStepHeldAtItsEnds(float x, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(x), 5);

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(25f, 0.15f)]
    [InlineData(50f, 0.2f)]
    public void EaseInOutScalesToItsRange(float x, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0.1f, 50f, 0.2f).Evaluate(x), 5);

    [Fact]
    public void LinearCurveIsAStraightLineAndKeysAreSorted()
    {
        Assert.Equal(0.5f, AnimationCurve.Linear(0f, 0f, 2f, 1f).Evaluate(1f), 5);
        // Keys are passed latest first and must come out by time; a curve without keys is refused.
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
