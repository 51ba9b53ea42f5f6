/*
 * Drives a StateAnimation inside a HeadlessHost and reads the animated object's transform and
 * alpha back after set stretches of simulated time. StartPanel builds the shared rig, a panel
 * whose "In" and "Out" states each have one trigger leading to the other. A test plays a state or
 * sets a trigger, advances the host, which moves the animation's time on, and then compares the
 * pose. The looping test builds a scene of its own, and the two track tests need no host because
 * they evaluate an AnimationTrack directly.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Effects;

public sealed class StateAnimationTests
{
    /// <summary>
    /// Y of the box when it is slid away; its resting Y is 0, so -Off in a range check is the full
    /// travel of 900.
    /// </summary>
    private const float Off = -900f;

    // A settings-style panel: its box slides up and fades in on "In", slides down and fades out on "Out".
    private static (HeadlessHost Host, StateAnimation Panel, SceneObject Box) StartPanel(float blendSeconds = 0.2f)
    {
        // The callback builds the scene's objects, so they are looked up by name after StartScene
        // and not captured here. The caller owns the returned host and has to dispose it.
        var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var panel = new SceneObject("panel");
            new SceneObject("box", panel);
            var animation = panel.Add<StateAnimation>();
            animation.AddState(new AnimationState("In")
                .Animate("box", AnimatedProperty.PositionY, new Keyframe(0f, Off), new Keyframe(0.4f, 0f, Ease.OutQuad))
                .Animate("box", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)));
            // Both tracks open with an entry key, which takes the value the property has when the
            // state is entered. "Out" therefore slides from wherever the box is, even halfway
            // through "In", while "In" has a fixed first key.
            animation.AddState(new AnimationState("Out")
                .Animate("box", AnimatedProperty.PositionY, Keyframe.AtEntry(), new Keyframe(0.3f, Off, Ease.InQuad))
                .Animate("box", AnimatedProperty.Alpha, Keyframe.AtEntry(), new Keyframe(0.3f, 0f)));
            // The arguments are the state left, the trigger, the state entered and the blend time;
            // here trigger and target share a name.
            animation.AddTransition("In", "Out", "Out", blendSeconds);
            animation.AddTransition("Out", "In", "In", blendSeconds);
        }));
        host.StartScene("S");
        var panel = host.World.ActiveScene.Find("panel")!;
        return (host, panel.Require<StateAnimation>(), panel.FindChild("box")!);
    }

    private static float Alpha(SceneObject o) => AlphaGroup.EffectiveAlpha(o);

    [Fact]
    public void Playing_a_state_shows_its_first_pose_at_once_and_its_last_pose_at_its_end()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;

        panel.Play("In");

        Assert.Equal("In", panel.CurrentStateName);
        Assert.Equal(Off, box.LocalPosition.Y);
        Assert.Equal(0f, Alpha(box));
        host.RunFor(0.2f);
        // Halfway through the 0.4 s slide OutQuad has covered 0.75 of the way, so Y is about -900
        // + 675 = -225. The range of -270 to -180 leaves room for the frame the host stops on.
        Assert.InRange(box.LocalPosition.Y, -0.3f * -Off, -0.2f * -Off);
        host.RunFor(0.25f);
        Assert.Equal(0f, box.LocalPosition.Y);
        Assert.Equal(1f, Alpha(box));
        Assert.True(panel.IsStateFinished);
    }

    [Fact]
    public void The_Out_trigger_moves_the_panel_to_its_Out_state_and_slides_it_away()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;
        panel.Play("In");
        // 0.5 s is past the last "In" key at 0.4 s, so the box rests at 0 before the trigger.
        host.RunFor(0.5f);

        Assert.True(panel.SetTrigger("Out"));

        Assert.Equal("Out", panel.CurrentStateName);
        Assert.True(panel.IsInTransition);
        // The state name changes at once but the box has not moved yet, because the entry key of
        // "Out" holds the 0 it was entered with.
        Assert.Equal(0f, box.LocalPosition.Y);
        // Long enough for both the 0.2 s blend and the 0.3 s slide to end.
        host.RunFor(0.35f);
        Assert.False(panel.IsInTransition);
        Assert.True(panel.IsStateFinished);
        Assert.Equal(Off, box.LocalPosition.Y);
        Assert.Equal(0f, Alpha(box));
    }

    [Fact]
    public void The_same_trigger_again_during_its_transition_is_ignored_and_the_transition_goes_on()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;
        panel.Play("In");
        host.RunFor(0.5f);
        panel.SetTrigger("Out");
        // Few enough frames to stay inside the 0.2 s blend, so the second trigger arrives while it
        // is still running.
        host.Step(6);
        var timeBefore = panel.StateTime;
        var progressBefore = panel.TransitionProgress;

        Assert.False(panel.SetTrigger("Out"));

        Assert.Equal("Out", panel.CurrentStateName);
        // No step lies between the two readings, so exact equality shows that the refused trigger
        // neither restarted the state nor the blend.
        Assert.Equal(timeBefore, panel.StateTime);
        Assert.Equal(progressBefore, panel.TransitionProgress);
        host.RunFor(0.3f);
        Assert.Equal(Off, box.LocalPosition.Y);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void A_trigger_the_entered_state_answers_turns_back_from_the_pose_shown_without_a_jump(float blend)
    {
        var (host, panel, box) = StartPanel(blend);
        using var _ = host;
        panel.Play("In");
        host.RunFor(0.5f);
        panel.SetTrigger("Out");
        host.Step(8);
        // A blend time of 0 enters the state outright, so no transition is ever in progress for
        // that case.
        Assert.Equal(blend > 0f, panel.IsInTransition);
        var shown = box.LocalPosition.Y;
        // The box must be strictly between its two ends, or a jump could not be told from a smooth
        // turn.
        Assert.InRange(shown, Off + 1f, -1f);

        Assert.True(panel.SetTrigger("In"));

        // "In" starts below the screen, but the blend starts where the box is; without a blend it jumps.
        Assert.Equal("In", panel.CurrentStateName);
        if (blend > 0f)
        {
            Assert.Equal(shown, box.LocalPosition.Y, 3);
        }
        else
        {
            Assert.Equal(Off, box.LocalPosition.Y);
        }

        host.RunFor(0.45f);
        Assert.Equal(0f, box.LocalPosition.Y);
        Assert.Equal(1f, Alpha(box));
    }

    [Fact]
    public void A_trigger_no_transition_takes_is_dropped_not_kept_for_later()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;
        // From the end of "Out" no transition answers "Out", so the trigger is refused. "In" does
        // answer it, so a stored trigger would fire after the next Play and the panel would not
        // stay in "In".
        panel.Play("Out");
        panel.JumpToEnd();

        Assert.False(panel.SetTrigger("Out"));
        Assert.False(panel.SetTrigger("NoSuchTrigger"));
        panel.Play("In");
        host.RunFor(0.6f);

        Assert.Equal("In", panel.CurrentStateName);
        Assert.Equal(0f, box.LocalPosition.Y);
    }

    [Fact]
    public void A_from_any_state_transition_works_everywhere_but_does_not_restart_its_own_state()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;
        // A null source state makes the row apply from any state. No blend time is given, and the
        // last check of this test shows the new state's first pose at once.
        panel.AddTransition(null, "Hide", "Out");
        panel.Play("In");
        host.RunFor(0.1f);

        Assert.True(panel.SetTrigger("Hide"));
        host.RunFor(0.1f);
        var time = panel.StateTime;
        // The any-state row leads to "Out", which is already current, so the trigger is refused
        // and the state time stays as it was.
        Assert.False(panel.SetTrigger("Hide"));
        Assert.Equal(time, panel.StateTime);

        // A transition named for the current state wins over the any-state row.
        panel.AddTransition("Out", "Hide", "In");
        Assert.True(panel.SetTrigger("Hide"));
        Assert.Equal("In", panel.CurrentStateName);
        Assert.Equal(Off, box.LocalPosition.Y);
    }

    [Fact]
    public void Only_the_properties_a_state_keys_are_written()
    {
        var (host, panel, box) = StartPanel();
        using var _ = host;
        // X, Z and the rotation have no track in "In", so they must keep these values; only Y is
        // written, and it ends at 0 again.
        box.LocalPosition = new Vector3(123f, 0f, 4f);
        box.LocalRotation = 15f;

        panel.Play("In");
        host.RunFor(0.5f);

        Assert.Equal(new Vector3(123f, 0f, 4f), box.LocalPosition);
        Assert.Equal(15f, box.LocalRotation);
    }

    [Fact]
    public void Scale_and_rotation_of_its_own_object_loop_in_a_looping_state()
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var animation = new SceneObject("star").Add<StateAnimation>();
            // An empty path addresses the object that carries the component.
            animation.AddState(new AnimationState("Spin", loop: true)
                .Animate("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, 360f))
                .Animate("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f)));
            // The default state starts without a call to Play.
            animation.DefaultState = "Spin";
        }));
        host.StartScene("S");
        var star = host.World.ActiveScene.Find("star")!;

        // 1.25 s is 0.25 s into the second loop: a quarter of 360 is 90 degrees, and scale is
        // halfway from 1 to 2. Scale drives X and Y only, so Z stays 1.
        host.RunFor(1.25f);

        Assert.Equal("Spin", star.Require<StateAnimation>().CurrentStateName);
        Assert.Equal(90f, star.LocalRotation, 1);
        Assert.Equal(1.5f, star.LocalScale.X, 2);
        Assert.Equal(1.5f, star.LocalScale.Y, 2);
        Assert.Equal(1f, star.LocalScale.Z);
        Assert.False(star.Require<StateAnimation>().IsStateFinished);
    }

    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 12.5f)]
    [InlineData(2f, 5f)]
    [InlineData(9f, 5f)]
    public void A_track_holds_its_ends_and_interpolates_between_keys(float time, float expected)
    {
        // The last key takes the entry value 5 at 2 s, so time 1.5 gives the middle of 20 and 5,
        // which is 12.5. Times before the first key or after the last return that key's value.
        var track = new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, 10f), new Keyframe(1f, 20f), Keyframe.AtEntry(2f) with { Ease = Ease.Linear });

        Assert.Equal(expected, track.Evaluate(time, entryValue: 5f), 4);
    }

    [Fact]
    public void A_track_eases_the_segment_that_arrives_at_a_key()
    {
        var track = new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 100f, Ease.InQuad));

        // InQuad sits on the second key and shapes the way towards it: 0.5 squared is 0.25, so the
        // value is 25.
        Assert.Equal(25f, track.Evaluate(0.5f, 0f), 4);
    }

    [Fact]
    public void Mistakes_in_the_definition_are_reported_with_the_names_involved()
    {
        var (host, panel, _) = StartPanel();
        using var __ = host;

        Assert.Contains("\"Gone\"", Assert.Throws<ArgumentException>(() => panel.Play("Gone")).Message);
        // State names are unique within a component; a track needs at least one key, and its key
        // times may not run backwards.
        Assert.Throws<ArgumentException>(() => panel.AddState(new AnimationState("In")));
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Alpha));
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Alpha, new Keyframe(1f, 0f), new Keyframe(0.5f, 1f)));

        panel.Play("In");
        // The unknown target is accepted here and reported only when the trigger tries to enter
        // it.
        panel.AddTransition("In", "Lost", "Nowhere");
        Assert.Contains("Nowhere", Assert.Throws<InvalidOperationException>(() => panel.SetTrigger("Lost")).Message);

        // "In" played before, yet it fails now with a path only "Broken" uses: after a state is
        // added, Play looks up the objects of the other states too, not just of the one it starts.
        panel.AddState(new AnimationState("Broken").Animate("missing/child", AnimatedProperty.Scale, new Keyframe(0f, 1f)));
        Assert.Contains("missing/child", Assert.Throws<InvalidOperationException>(() => panel.Play("In")).Message);
    }
}
