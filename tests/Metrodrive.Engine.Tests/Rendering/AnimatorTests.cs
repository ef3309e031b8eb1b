/*
 * Checks how an Animator drives a child object's position, colour and sprite from a clip as the
 * world is stepped. The playback tests build the same door scene through DoorScene, start the clip
 * by name and then advance the world in frames of 1/60 s, so sixty steps make up the clip's one
 * second. Nothing moves between steps except through Play itself, which poses the leaf at once.
 * The last test needs no world and looks at a clip's length alone.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The Animator sits on the door while the clip's tracks address the child by the path "leaf".
    /// The open sprite is returned so that a test can check for the same instance.
    /// </summary>
    private static (World World, Animator Animator, SpriteRenderer Leaf, Sprite Open) DoorScene(bool loop = false)
    {
        var world = new World();
        var door = world.Create("door");
        var leaf = door.CreateChild("leaf");
        var renderer = leaf.AddComponent<SpriteRenderer>();
        var closed = Sprite.Create("closed", 4, 4, c => c.Clear(Rgba.Black));
        var open = Sprite.Create("open", 4, 4, c => c.Clear(Rgba.White));
        renderer.sprite = closed;
        var clip = new AnimationClip("PD", length: 1f, loop: loop)
            .LocalPosition("leaf", new(0f, Vector3.Zero), new(1f, new Vector3(0.8f, 0, 0)))
            .Color("leaf", new(0f, Rgba.White), new(1f, new Rgba(255, 0, 0)))
            .Sprite("leaf", new(0f, closed), new(0.5f, open));
        var animator = door.AddComponent<Animator>(a => a.clips.Add(clip));
        return (world, animator, renderer, open);
    }

    [Fact]
    public void A_clip_played_by_name_reaches_its_last_keyframe_after_its_length_and_holds_it()
    {
        var (world, animator, leaf, open) = DoorScene();
        animator.Play("PD");

        // Thirty frames are 0.5 s, halfway through the slide from 0 to 0.8, hence about 0.4. The
        // range leaves room for rounding in the summed frame times.
        for (var i = 0; i < 30; i++) world.Step(Frame);
        Assert.InRange(leaf.Transform.LocalPosition.X, 0.39f, 0.41f);
        Assert.True(animator.IsPlaying);

        for (var i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(0.8f, leaf.Transform.LocalPosition.X, 4);
        Assert.Equal(new Rgba(255, 0, 0), leaf.color);
        Assert.Same(open, leaf.sprite);
        Assert.False(animator.IsPlaying);

        // Another second past the end must not move the leaf, and the finished clip stays the
        // current one although IsPlaying is false.
        for (var i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(0.8f, leaf.Transform.LocalPosition.X, 4);
        Assert.Equal("PD", animator.CurrentClip?.Name);
    }

    [Fact]
    public void It_freezes_at_time_scale_zero_and_goes_on_when_time_runs_again()
    {
        var (world, animator, leaf, _) = DoorScene();
        animator.Play("PD");
        for (var i = 0; i < 15; i++) world.Step(Frame);
        var frozenAt = leaf.Transform.LocalPosition.X;

        world.Time.TimeScale = 0;
        for (var i = 0; i < 120; i++) world.Step(Frame);
        Assert.Equal(frozenAt, leaf.Transform.LocalPosition.X);
        Assert.True(animator.IsPlaying);

        world.Time.TimeScale = 1;
        // The 15 frames before the freeze and these 45 make 60, the full clip. Had the 120 frozen
        // frames counted, the leaf would have moved during the freeze.
        for (var i = 0; i < 45; i++) world.Step(Frame);
        Assert.Equal(0.8f, leaf.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_playing_again_rewinds()
    {
        var (world, animator, leaf, _) = DoorScene(loop: true);
        animator.Play("PD");
        // 75 frames are 1.25 s, so the loop is 0.25 s into its second round: 0.25 · 0.8 = 0.2.
        for (var i = 0; i < 75; i++) world.Step(Frame);
        Assert.True(animator.IsPlaying);
        Assert.InRange(leaf.Transform.LocalPosition.X, 0.19f, 0.21f);

        animator.Play("PD");
        // No step comes between Play and this check, so Play has to apply the first pose itself.
        Assert.Equal(0f, leaf.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_unknown_clip_name_changes_nothing_and_is_logged()
    {
        var (world, animator, leaf, _) = DoorScene();
        animator.Play("nope");
        world.Step(Frame);
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.Zero, leaf.Transform.LocalPosition);
        Assert.True(world.Log.Contains("no clip 'nope'"));
    }

    [Fact]
    public void A_clip_without_a_given_length_lasts_until_its_last_keyframe()
    {
        // With no length argument, the last key at 2.5 s sets it.
        var clip = new AnimationClip("spin").Rotation("", new(0f, Vector3.Zero), new(2.5f, new Vector3(0, 0, 90)));
        Assert.Equal(2.5f, clip.Length);
    }
}
