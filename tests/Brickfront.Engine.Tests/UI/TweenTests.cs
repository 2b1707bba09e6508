/*
 * Checks scale tweens and the ease curves behind them. The tween tests start a tween on an object,
 * advance the host in steps of 0.1 s and read the scale back; the curve tests call
 * `Tween.Evaluate` directly and need no host.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class TweenTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_two_pass_ping_pong_goes_up_and_comes_back_on_real_time(float timeScale)
    {
        using var host = UiKit.Host(_ => { });
        host.World.Clock.TimeScale = timeScale;
        host.Step();
        var label = host.World.CreateObject("Balance");

        // Each pass lasts 0.2 s, so the two take 0.4 s: 1.5 halfway up, 2 at the turn, 1.5 again,
        // then 1. The row with time scale 0 expects the same samples, which shows that game time
        // plays no part.
        Tween.Scale(label, new Vector3(2f, 2f, 1f), 0.2f, Ease.Linear, 2, LoopMode.PingPong);
        var samples = new List<float> { label.Transform.LocalScale.X };
        for (var i = 0; i < 4; i++)
        {
            host.Step(1, 0.1f);
            samples.Add(label.Transform.LocalScale.X);
        }

        Assert.Equal([1f, 1.5f, 2f, 1.5f, 1f], samples, new Tolerance(1e-4f));
        Assert.Equal(1f, label.Transform.LocalScale.Y, 4);
        Assert.False(Tween.IsTweening(label));
    }

    [Fact]
    public void Cancel_leaves_the_scale_where_it_was_and_destroying_the_object_ends_its_tween()
    {
        using var host = UiKit.Host(_ => { });
        host.Step();
        var label = host.World.CreateObject("Balance");
        var doomed = host.World.CreateObject("Doomed");
        Tween.Scale(label, new Vector3(2f, 2f, 1f), 0.2f, Ease.Linear, 2, LoopMode.PingPong);
        // This tween lasts 1 s and only 0.4 s is run, so a count of 0 at the end proves that
        // destroying the object removed it.
        Tween.Scale(doomed, new Vector3(3f, 3f, 1f), 1f);

        host.Step(1, 0.1f);
        Tween.Cancel(label);
        host.World.Destroy(doomed);
        host.Step(3, 0.1f);

        Assert.Equal(1.5f, label.Transform.LocalScale.X, 4);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    /// <summary>
    /// InOutQuad is 2t² in its first half, so 0.25 gives 0.125; the second half mirrors it, so 0.75
    /// gives 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Eases_start_at_zero_end_at_one_and_follow_their_curve(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Tween.Evaluate(ease, 0f), 4);
        Assert.Equal(expected, Tween.Evaluate(ease, t), 4);
        Assert.Equal(1f, Tween.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Out_back_overshoots_before_it_settles()
    {
        Assert.True(Tween.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
