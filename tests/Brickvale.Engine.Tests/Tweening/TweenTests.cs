/*
 * Checks tweens that change a target's position, scale, rotation, colour, alpha or fill, or a
 * value behind a getter and setter, with the easing, looping, killing and pooling they rely on.
 * The constructor builds one object with an image and a canvas group at known start values; tests
 * start tweens on them, step the scene by 1/16 s frames and compare the results with values worked
 * out by hand. xUnit makes a new instance for each test, so the world's tween count starts at
 * zero. A handle can outlive the pooled state behind it, and then has no effect.
 */
using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Tweening;

public sealed class TweenTests
{
    // 1/16 s frames keep the arithmetic exact.
    private const float Frame = 0.0625f;

    private readonly TestScene _scene = new(Frame);
    private readonly SceneObject _obj;
    private readonly Image _image;
    private readonly CanvasGroup _group;

    public TweenTests()
    {
        _obj = _scene.Object("target");
        // Values such as 0.1, 0.3 and 0.7 have no exact float form, so a tween that merely adds
        // the difference to its start could miss its end by a rounding error, which the exact
        // comparisons would catch.
        _obj.Transform.LocalPosition = new Vector2(0.1f, 0.3f);
        _obj.Transform.LocalScale = new Vector2(0.7f, 0.7f);
        _image = _obj.AddComponent<Image>();
        _image.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        _image.FillAmount = 0.3f;
        _group = _obj.AddComponent<CanvasGroup>();
        _group.Alpha = 0.3f;
    }

    /// <summary>
    /// Each name needs an arm in Start, which throws for an unknown one; an arm whose name is
    /// missing here is not run.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "move", "move x", "move y", "local move", "local move x", "local move y", "scale", "uniform scale", "rotate",
        "fade image", "colour", "fade group", "fill", "shake position", "shake scale", "value",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_tween_ends_exactly_on_its_end_value_and_completes_once(string kind)
    {
        var startPosition = _obj.Transform.Position;
        var (tween, read, expected) = Start(kind);
        var completions = 0;
        tween.OnComplete(() => completions++);

        // Each kind lasts 0.5 s, or 8 frames: after 7 it must be short of its end, and the eighth
        // must land on it. A shake ends on its start value, so here it must still be displaced.
        _scene.Step(7);
        Assert.False(tween.IsComplete);
        Assert.NotEqual(expected, read());
        _scene.Step();

        Assert.Equal(expected, read());
        Assert.True(tween.IsComplete);
        // The extra steps would bring out a second completion.
        _scene.Step(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, _scene.World.Tweens.Count);
        // Kinds that do not move the target must leave its world position exactly as it was.
        if (kind is not ("move" or "move x" or "move y" or "local move" or "local move x" or "local move y" or "shake position"))
            Assert.Equal(startPosition, _obj.Transform.Position);
    }

    /// <summary>
    /// Starts the named tween and returns it with a reader and the value expected at the end. The
    /// values are boxed and compared without tolerance, so the expected one must have the same type
    /// as the reader's. Single-axis local moves read the whole vector, and the image fade the whole
    /// colour, to show that the other parts stay put.
    /// </summary>
    private (Tween Tween, Func<object> Read, object Expected) Start(string kind)
    {
        var t = _obj.Transform;
        var value = 0.1f;
        // Most kinds take the end value before the duration; shakes take the duration first and
        // then the strength, as they have no end value but the start.
        return kind switch
        {
            // World moves go through the parent's rect centre; ends that survive that exactly keep the check strict.
            "move" => (t.DoMove(new Vector2(0.75f, 900.25f), 0.5f), () => t.Position, new Vector2(0.75f, 900.25f)),
            "move x" => (t.DoMoveX(700.5f, 0.5f), () => t.Position.X, 700.5f),
            "move y" => (t.DoMoveY(-0.5f, 0.5f), () => t.Position.Y, -0.5f),
            "local move" => (t.DoLocalMove(new Vector2(0.7f, -0.9f), 0.5f), () => t.LocalPosition, new Vector2(0.7f, -0.9f)),
            "local move x" => (t.DoLocalMoveX(0.7f, 0.5f), () => t.LocalPosition, new Vector2(0.7f, 0.3f)),
            "local move y" => (t.DoLocalMoveY(0.7f, 0.5f), () => t.LocalPosition, new Vector2(0.1f, 0.7f)),
            "scale" => (t.DoScale(new Vector2(0.1f, 1.3f), 0.5f), () => t.LocalScale, new Vector2(0.1f, 1.3f)),
            "uniform scale" => (t.DoScale(0.1f, 0.5f), () => t.LocalScale, new Vector2(0.1f, 0.1f)),
            "rotate" => (t.DoRotate(0.7f, 0.5f), () => t.Rotation, 0.7f),
            "fade image" => (_image.DoFade(0.7f, 0.5f), () => _image.Color, new Color(0.1f, 0.2f, 0.3f, 0.7f)),
            "colour" => (_image.DoColor(new Color(0.7f, 0.9f, 0.3f, 0.1f), 0.5f), () => _image.Color, new Color(0.7f, 0.9f, 0.3f, 0.1f)),
            "fade group" => (_group.DoFade(0.7f, 0.5f), () => _group.Alpha, 0.7f),
            "fill" => (_image.DoFillAmount(0.7f, 0.5f), () => _image.FillAmount, 0.7f),
            "shake position" => (t.DoShakePosition(0.5f, 30), () => t.LocalPosition, new Vector2(0.1f, 0.3f)),
            "shake scale" => (t.DoShakeScale(0.5f, 0.4f), () => t.LocalScale, new Vector2(0.7f, 0.7f)),
            "value" => (_image.DoValue(() => value, v => value = v, 0.7f, 0.5f), () => value, 0.7f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>
    /// InBack at 0.5 is 2.70158 × 0.125 − 1.70158 × 0.25 = −0.0876975, and OutBack mirrors it to
    /// 1.0876975. InOutQuint at 0.25 is 16 × 0.25^5 = 0.015625. InExpo follows 2^(10t − 10), which
    /// gives 0.03125 at 0.5 but about 0.001 at 0, so the 0 expected there needs a case of its own.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0f, 0f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InCirc, 1f, 1f)]
    [InlineData(Ease.InExpo, 1f, 1f)]
    public void Easing_curves_at_chosen_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuint)]
    public void A_tween_follows_its_ease_and_OutQuad_is_the_default(Ease ease)
    {
        var eased = 0f;
        var plain = 0f;
        _image.DoValue(() => 0, v => eased = v, 100, 1).SetEase(ease);
        _image.DoValue(() => 0, v => plain = v, 100, 1);
        _scene.Step(4);
        // Four frames are a quarter of the 1 s duration: Linear gives 25, InQuad 6.25 and the
        // default OutQuad 43.75.
        Assert.Equal(100 * Easing.Evaluate(ease, 0.25f), eased, 4);
        Assert.Equal(100 * Easing.Evaluate(Ease.OutQuad, 0.25f), plain, 4);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var t = _obj.Transform;
        var tween = t.DoLocalMoveX(10, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        _scene.Step(3);
        Assert.Equal(0.1f, t.LocalPosition.X);
        // Three of the four delay frames have passed, so the start is not read yet and the tween
        // will set out from 2, not from 0.1.
        t.LocalPosition = new Vector2(2, 0);
        _scene.Step(2);
        // Frame 5 is 0.0625 s past the delay, which is 0.125 of the run: 2 + 8 × 0.125 = 3. The
        // run ends on frame 12.
        Assert.Equal(2 + 8 * 0.125f, t.LocalPosition.X, 5);
        _scene.Step(7);
        Assert.Equal(10, t.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_yoyo_goes_there_and_back_and_completes_once_on_its_start_value()
    {
        var value = 0f;
        var completions = 0;
        // Two yoyo loops make one trip out and one back, at 1 unit a frame: 4 on frame 4, 8 on
        // frame 8, 6 on frame 10 and 0 on frame 16.
        _image.DoValue(() => 0, v => value = v, 8, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        _scene.Step(4);
        Assert.Equal(4, value);
        _scene.Step(6);
        Assert.Equal(6, value);
        Assert.Equal(0, completions);
        _scene.Step(6);
        Assert.Equal(0, value);
        _scene.Step(4);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 4f)]
    [InlineData(LoopType.Yoyo, 4f)]
    public void Endless_loops_never_complete_until_told(LoopType type, float valueAtHalf)
    {
        var value = 0f;
        var completions = 0;
        var tween = _image.DoValue(() => 0, v => value = v, 8, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completions++);
        // 25 whole loops of 8 frames and half of the next. After an odd number of loops a yoyo is
        // on its way back, and at half way it passes 4 just as a restarted loop does.
        _scene.Step(8 * 25 + 4);
        Assert.Equal(valueAtHalf, value);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);

        // The callback runs within this call, while the engine's count is checked after one more
        // step.
        tween.Complete();
        Assert.Equal(1, completions);
        _scene.Step();
        Assert.Equal(0, _scene.World.Tweens.Count);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var t = _obj.Transform;
        var completions = 0;
        var moving = t.DoLocalMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Adds 10 where the other callback adds 1, so the total tells which of them ran.
        var fading = _image.DoFade(0, 1).OnComplete(() => completions += 10);
        _scene.Step(4);
        moving.Kill();
        Assert.Equal(1, _image.DoKill(complete: true));
        _scene.Step(4);

        // A plain kill leaves x where frame 4 put it, a quarter of the way: 0.1 + 9.9 × 0.25 =
        // 2.575.
        Assert.Equal(0.1f + 9.9f * 0.25f, t.LocalPosition.X, 5);
        Assert.Equal(0, _image.Alpha);
        Assert.Equal(10, completions);
        Assert.True(moving.IsKilled && fading.IsKilled);
        Assert.Equal(0, _scene.World.Tweens.Count);
    }

    [Fact]
    public void With_auto_kill_off_a_finished_tween_stays_and_Restart_plays_it_again()
    {
        var value = 0f;
        var completions = 0;
        var tween = _image.DoValue(() => 2, v => value = v, 10, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        _scene.Step(10);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, _scene.World.Tweens.Count);

        tween.Restart();
        // Restart writes the start value at once, without waiting for a step.
        Assert.Equal(2, value);
        _scene.Step(4);
        Assert.Equal(6, value);
        _scene.Step(4);
        Assert.Equal(10, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_without_completing_them()
    {
        var completions = 0;
        _obj.Transform.DoMove(new Vector2(500, 500), 1).OnComplete(() => completions++);
        _image.DoFade(0, 1).OnComplete(() => completions++);
        _scene.Step(2);
        // Two frames into tweens of 16 frames; the 20 steps that follow go past the point where
        // both would have completed.
        _obj.Destroy();
        _scene.Step(20);

        Assert.Equal(0, completions);
        Assert.Equal(0, _scene.World.Tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_tween_and_time_scale_applies_unless_unscaled()
    {
        var scaled = 0f;
        var unscaled = 0f;
        _scene.World.Clock.TimeScale = 0.5f;
        var tween = _image.DoValue(() => 0, v => scaled = v, 8, 1).SetEase(Ease.Linear);
        _image.DoValue(() => 0, v => unscaled = v, 8, 1).SetEase(Ease.Linear).SetUnscaled();
        _scene.Step(4);
        // Four frames are 0.25 s: at half time scale the first tween has covered 8 × 0.125 = 1,
        // the unscaled one 8 × 0.25 = 2.
        Assert.Equal((1f, 2f), (scaled, unscaled));

        tween.Pause();
        Assert.False(tween.IsPlaying);
        _scene.Step(4);
        Assert.Equal(1f, scaled);
        tween.Play();
        _scene.Step(4);
        Assert.Equal(2f, scaled);
    }

    [Fact]
    public void Reduced_motion_ends_shakes_at_once_and_slows_quick_pulses_but_leaves_other_tweens_alone()
    {
        _scene.World.Tweens.ReducedMotion = true;
        var t = _obj.Transform;
        var shaken = false;
        t.DoShakePosition(1f, 20f).OnComplete(() => shaken = true);
        t.DoScale(0.5f, 0.0625f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _image.DoFade(0f, 0.5f).SetEase(Ease.Linear);

        _scene.Step();
        Assert.True(shaken);
        Assert.Equal(new Vector2(0.1f, 0.3f), t.LocalPosition);

        // A cycle there and back of 1/8 s runs over 0.4 s instead: one frame goes 5/16 of the way out, not all of it.
        Assert.Equal(0.7f - 0.2f * 0.3125f, t.LocalScale.X, 4);
        _scene.Step();
        // Still on the way out, at 0.7 − 0.2 × 0.625 = 0.575, where a pulse left at its own speed
        // would be back at 0.7.
        Assert.Equal(0.7f - 0.2f * 0.625f, t.LocalScale.X, 4);
        // The fade keeps its own pace: 2 of its 8 frames take alpha from 0.9 to 0.675.
        Assert.Equal(0.9f * (1 - 0.125f / 0.5f), _image.Color.A, 3);

        _scene.World.Tweens.ReducedMotion = false;
        var moved = t.DoShakePosition(1f, 20f);
        _scene.Step();
        Assert.NotEqual(new Vector2(0.1f, 0.3f), t.LocalPosition);
        Assert.True(moved.IsPlaying);
    }

    [Fact]
    public void A_recycled_tween_ignores_the_handle_of_its_earlier_life()
    {
        var t = _obj.Transform;
        var old = t.DoLocalMoveX(5, 0.125f).SetEase(Ease.Linear);
        _scene.Step(2);
        Assert.True(old.IsComplete);
        // One more tween step returns it to the pool; the next tween is made from it.
        _scene.Step();
        var completions = 0;
        var withState = new int[1];
        // Callbacks add up and do not replace one another: completing runs all three, which leaves
        // completions at 1 and the state at 1 + 10 = 11.
        var current = _image.DoFade(0, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++)
            .OnComplete(static s => ((int[])s)[0]++, withState).OnComplete(static s => ((int[])s)[0] += 10, withState);
        Assert.NotEqual(old, current);

        // None of these calls may reach the reused tween: a kill or completion would end the fade
        // now, a pause would hold it, and endless loops or a delay would keep it from ending on
        // time.
        old.Kill(complete: true);
        old.Complete();
        old.Pause();
        old.SetLoops(-1).SetDelay(3).OnComplete(() => completions += 10);
        // A stale handle reads as killed and not as complete, though it did read as complete
        // before the reuse.
        Assert.True(old.IsKilled);
        Assert.False(old.IsPlaying || old.IsComplete);
        Assert.Null(old.Target);

        Assert.True(current.IsPlaying);
        _scene.Step(4);
        Assert.Equal(0.9f * 0.5f, _image.Alpha, 5);
        _scene.Step(4);
        Assert.Equal((0f, 1, 11), (_image.Alpha, completions, withState[0]));
        Assert.Equal(5, t.LocalPosition.X);
    }

    [Fact]
    public void An_ended_tween_goes_back_to_the_pool_one_tween_step_later_and_is_made_again_from_there()
    {
        var engine = _scene.World.Tweens;
        var t = _obj.Transform;
        // Three tweens of one frame each, which end together and so leave three states for the
        // pool.
        for (var i = 0; i < 3; i++)
            t.DoScale(i, 0.0625f);
        _scene.Step();
        Assert.Equal(0, engine.Count);
        // Still readable for the rest of the frame: a fresh one is made meanwhile.
        Assert.Equal(0, engine.Rent().Generation);
        _scene.Step();
        var again = Enumerable.Range(0, 3).Select(_ => engine.Rent()).ToList();
        // Generation tells a reused state from a fresh one: the three returned states come back
        // with 1, and the fourth rent finds none left and gets a new one with 0.
        Assert.All(again, state => Assert.Equal(1, state.Generation));
        Assert.Equal(0, engine.Rent().Generation);
    }

    [Theory]
    [InlineData(false, 0.1f + 4.9f * 0.25f)]
    [InlineData(true, 5f)]
    public void A_pooled_tween_killed_midway_leaves_its_target_where_the_kill_says(bool complete, float expectedX)
    {
        var t = _obj.Transform;
        var moved = new int[1];
        var scaled = new int[1];
        var tween = t.DoLocalMoveX(5, 1).SetEase(Ease.Linear).OnComplete(static s => ((int[])s)[0]++, moved);
        t.DoScale(2, 1).OnComplete(static s => ((int[])s)[0]++, scaled);
        _scene.Step(4);
        tween.Kill(complete);
        // The move is already killed, so just the scale tween is counted.
        Assert.Equal(1, t.DoKill(complete));
        _scene.Step(8);

        Assert.Equal(expectedX, t.LocalPosition.X, 5);
        // The default OutQuad at 0.25 is 0.4375, so a scale killed without completing stays at 0.7
        // + 1.3 × 0.4375 = 1.26875.
        Assert.Equal(complete ? 2f : 0.7f + 1.3f * Easing.Evaluate(Ease.OutQuad, 0.25f), t.LocalScale.X, 5);
        Assert.Equal((complete ? 1 : 0, complete ? 1 : 0), (moved[0], scaled[0]));
        // The ended tweens are back in the pool: new ones from them start from where the kill left the target.
        var next = t.DoLocalMoveX(0, 0.5f).SetEase(Ease.Linear);
        _scene.Step(4);
        // Half the way to 0 from 1.325 is 0.6625; after a completing kill it is half of 5, or 2.5.
        Assert.Equal(expectedX / 2, t.LocalPosition.X, 5);
        Assert.True(next.IsPlaying);
    }

    [Fact]
    public void Tweens_started_killed_and_ended_every_frame_allocate_nothing_once_the_pool_is_warm()
    {
        var t = _obj.Transform;
        var frame = 0;
        var landed = new int[1];
        // The warm-up lets the pool fill before bytes are counted. The callback below is static
        // and gets landed as its state, because a capturing lambda would allocate on each frame
        // and break the zero.
        var bytes = FrameAllocationMeter.MeasureBytes(_scene.World, frames: 300, frameSeconds: Frame, warmUpFrames: 60, beforeEachFrame: () =>
        {
            // A piece lifted again and again, a square landing, a fading cell: the pick-up, drop and clear kinds.
            t.DoKill();
            t.DoScale(1.2f, 0.2f).SetEase(Ease.InOutQuint);
            t.DoLocalMove(new Vector2(0, frame++ % 7), 0.2f).SetEase(Ease.InOutQuint);
            // Lasts 3 frames with its delay and is not ended by the kill on the transform, so
            // fades overlap and reach their callback, while the scale and move are killed after a
            // single frame.
            _image.DoFade(frame % 2, 0.125f).SetDelay(0.0625f).OnComplete(static s => ((int[])s)[0]++, landed);
            _group.DoFade(0.5f, 0.0625f);
        });

        Assert.Equal(0, bytes);
        // Shows that tweens did complete during the run, so the zero covers that path too.
        Assert.True(landed[0] > 0);
    }
}
