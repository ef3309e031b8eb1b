/*
 * Checks the text format of input replays from two sides: what a good line does to the input a
 * world sees, and how a bad line is refused. Text goes through InputReplay.Parse, and the result
 * is stepped through a World, filled into snapshots directly, or asked for its counts and frame
 * times. Bad lines sit at a known place in the text, so the reported line number can be checked
 * along with the message. The tests share no changing state.
 */
using System.Numerics;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Hosting;

public class InputReplayFormatTests
{
    /// <summary>
    /// Each row holds a line, the frame it names and a check that is true only once the line has
    /// taken effect. Runs of spaces count as one and a trailing carriage return is ignored. An axis
    /// name may hold spaces because the value is the last word: 'Mouse    ScrollWheel 1e-3' sets
    /// 'Mouse ScrollWheel' to 0.001.
    /// </summary>
    public static TheoryData<string, long, Func<InputSnapshot, bool>> GoodLines => new()
    {
        { "0 key up down", 0, s => s.GetKeyDown("up") && s.GetKey("up") },
        { "  3   key   space   down  ", 3, s => s.GetKeyDown("space") },
        { "2 axis Horizontal -0.25", 2, s => s.GetAxis("Horizontal") == -0.25f },
        { "2 axis Mouse ScrollWheel 1.5", 2, s => s.GetAxis("Mouse ScrollWheel") == 1.5f },
        { "2 axis Mouse    ScrollWheel 1e-3", 2, s => s.GetAxis("Mouse ScrollWheel") == 0.001f },
        { "7 pointer 640 360.5", 7, s => s.PointerPosition == new Vector2(640, 360.5f) },
        { "1 button 0 down", 1, s => s.GetMouseButtonDown(0) && s.GetMouseButton(0) },
        { "1 button 2 down", 1, s => s.GetMouseButton(2) && !s.GetMouseButton(0) },
        { "4 key up down\r", 4, s => s.GetKey("up") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_takes_effect_in_its_frame_and_not_before(string line, long frame, Func<InputSnapshot, bool> effect)
    {
        var replay = InputReplay.Parse("# a comment\n\n" + line + "\n");
        Assert.Equal(1, replay.EventCount);
        Assert.Equal(frame, replay.LastFrame);

        var world = new World();
        // The first step plays frame 0, so a line for frame 3 must show nothing through three
        // steps and take effect on the fourth. For frame 0 this loop does not run.
        for (var f = 0; f < frame; f++)
        {
            world.Step(1f / 60f, replay);
            Assert.False(effect(world.Input), $"already at frame {f}");
        }
        world.Step(1f / 60f, replay);
        Assert.True(effect(world.Input));
    }

    /// <summary>
    /// Only the given part of the message is compared. Kinds are case-sensitive, a comma is no
    /// decimal point, and a negative frame gets the same answer as a word. NaN and Infinity need
    /// their own refusal because .NET float parsing can accept them.
    /// </summary>
    [Theory]
    [InlineData("5", "expected 'FRAME KIND ...'")]
    [InlineData("x key up down", "frame 'x' is not a whole number")]
    [InlineData("-1 key up down", "frame '-1' is not a whole number")]
    [InlineData("1.5 key up down", "frame '1.5' is not a whole number")]
    [InlineData("0 keys up down", "unknown event 'keys'")]
    [InlineData("0 Key up down", "unknown event 'Key'")]
    [InlineData("0 key up", "expected 'FRAME key NAME down|up'")]
    [InlineData("0 key up sideways", "'sideways' is not down or up")]
    [InlineData("0 axis Horizontal", "expected 'FRAME axis NAME VALUE'")]
    [InlineData("0 axis Horizontal fast", "'fast' is not a finite number")]
    [InlineData("0 axis Horizontal NaN", "'NaN' is not a finite number")]
    [InlineData("0 axis Horizontal Infinity", "'Infinity' is not a finite number")]
    [InlineData("0 pointer 1", "expected 'FRAME pointer X Y'")]
    [InlineData("0 pointer 1,5 2", "'1,5' is not a finite number")]
    [InlineData("0 button 3 down", "button '3' is not 0, 1 or 2")]
    [InlineData("0 button 0", "expected 'FRAME button N down|up'")]
    [InlineData("0 time", "expected 'FRAME time SECONDS'")]
    [InlineData("0 time 0", "frame time '0' is not above 0")]
    [InlineData("0 time 1.5", "frame time '1.5' is not above 0")]
    [InlineData("0 time NaN", "'NaN' is not a finite number")]
    [InlineData("x time 0.1", "frame 'x' is not a whole number")]
    public void A_bad_line_is_reported_with_its_number(string line, string problem)
    {
        // The bad line is third, between good ones, so the number 3 shows that comment lines are
        // counted and that one bad line fails the whole parse.
        var e = Assert.Throws<InputReplayFormatException>(() => InputReplay.Parse("# header\n0 key a down\n" + line + "\n1 key a up\n"));
        Assert.Equal(3, e.LineNumber);
        Assert.StartsWith("line 3: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.Contains(line.Trim(), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replayed_pointer_stays_put_over_a_live_mouse_until_the_next_pointer_event()
    {
        var replay = InputReplay.Parse("2 pointer 100 50\n5 pointer 80 50\n");
        var seen = new List<float>();
        for (var frame = 0; frame < 7; frame++)
        {
            // What the window's mouse would say before the replay fills in.
            var snapshot = new InputSnapshot { PointerPosition = new Vector2(640, 360) };
            // The snapshot is new in each frame, so the replay has to write the last pointer
            // position again itself: 640 is left alone at frames 0 and 1, 100 holds for 2 to 4,
            // and 80 from 5 on.
            replay.Fill(frame, snapshot);
            seen.Add(snapshot.PointerPosition.X);
        }
        Assert.Equal([640f, 640f, 100f, 100f, 100f, 80f, 80f], seen);
    }

    [Fact]
    public void A_key_stays_held_from_its_down_to_its_up_and_both_in_one_frame_is_a_press()
    {
        var replay = InputReplay.Parse("1 key a down\n4 key a up\n6 key b down\n6 key b up\n");
        var world = new World();
        var seen = new List<string>();
        for (var f = 0; f < 8; f++)
        {
            world.Step(1f / 60f, replay);
            var i = world.Input;
            // D is pressed, H held and U released in this frame, with key a before the slash and b
            // after it. Key b goes down and up within frame 6, so it reads DU with no H, and the
            // short press is not lost.
            seen.Add($"{(i.GetKeyDown("a") ? "D" : "")}{(i.GetKey("a") ? "H" : "")}{(i.GetKeyUp("a") ? "U" : "")}" +
                     $"/{(i.GetKeyDown("b") ? "D" : "")}{(i.GetKey("b") ? "H" : "")}{(i.GetKeyUp("b") ? "U" : "")}");
        }
        Assert.Equal(["/", "DH/", "H/", "H/", "U/", "/", "/DU", "/"], seen);
    }

    [Fact]
    public void Events_of_one_frame_apply_in_the_order_written_whatever_the_frame_order()
    {
        // Frame 3 is written on both sides of frame 1. Ordering by frame must keep the written
        // order within a frame, or frame 3 could end at 1 instead of -1. Frame 2 has no event and
        // keeps 0.5.
        var replay = InputReplay.Parse("3 axis Vertical 1\n1 axis Vertical 0.5\n3 axis Vertical -1\n");
        var world = new World();
        var values = new List<float>();
        for (var f = 0; f < 4; f++)
        {
            world.Step(1f / 60f, replay);
            values.Add(world.Input.GetAxis("Vertical"));
        }
        Assert.Equal([0f, 0.5f, 0.5f, -1f], values);
        Assert.Equal(3, replay.LastFrame);
    }

    [Fact]
    public void A_frame_time_holds_from_its_frame_to_the_next_one_and_counts_as_an_event_frame()
    {
        // Time lines push LastFrame to 12 but stay out of EventCount, which counts the key line
        // alone. Before the first time line the answer is null, not a default length.
        var replay = InputReplay.Parse("2 key a down\n5 time 0.05\n9 time 0.02\n12 time 0.02\n");
        Assert.Null(replay.FrameTimeAt(4));
        Assert.Equal(0.05f, replay.FrameTimeAt(5));
        Assert.Equal(0.05f, replay.FrameTimeAt(8));
        Assert.Equal(0.02f, replay.FrameTimeAt(9));
        Assert.Equal(0.02f, replay.FrameTimeAt(1000));
        Assert.Equal(12, replay.LastFrame);
        Assert.Equal(1, replay.EventCount);
    }

    [Fact]
    public void An_empty_replay_has_no_last_frame()
    {
        var replay = InputReplay.Parse("# nothing\n\n   \n");
        Assert.Equal(0, replay.EventCount);
        // With no events the last frame is -1, which keeps an empty replay apart from one whose
        // only event is at frame 0.
        Assert.Equal(-1, replay.LastFrame);
    }
}

/// <summary>A replay line that cannot be used is refused in one short line, whatever it holds.</summary>
public sealed class InputReplayBoundTests
{
    /// <summary>
    /// The values step past the bound by one, then reach the int limit, pass it, reach the long
    /// limit and pass that too. All must give the same message, so a number too big for its type
    /// may neither wrap round nor be called not a whole number.
    /// </summary>
    [Theory]
    [InlineData("100000001 key a down")]
    [InlineData("2147483647 key a down")]
    [InlineData("1000000000000 key a down")]
    [InlineData("9223372036854775807 key a down")]
    [InlineData("99999999999999999999999 key a down")]
    public void A_frame_beyond_the_bound_is_refused_with_its_line_number(string line)
    {
        var e = Assert.Throws<InputReplayFormatException>(() => InputReplay.Parse("0 key a down\n\n" + line + "\n"));

        Assert.Equal(3, e.LineNumber);
        Assert.Contains("beyond the last frame a replay may name (100000000)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_frame_within_the_bound_is_read()
    {
        Assert.Equal(InputReplay.MaxFrame, InputReplay.Parse($"{InputReplay.MaxFrame} key a down\n").LastFrame);
    }

    /// <summary>
    /// A lone carriage return inside a line does not end it. If it did, the first line would be '0
    /// key a' and the complaint would be about a missing word, not about 'sideways'.
    /// </summary>
    [Theory]
    [InlineData("0 key a\rb sideways")]
    [InlineData("0 key a\u0007b sideways")]
    public void Control_characters_in_a_bad_line_are_shown_escaped(string line)
    {
        var e = Assert.Throws<InputReplayFormatException>(() => InputReplay.Parse(line));

        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
        Assert.Contains("'sideways' is not down or up", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_bad_line_is_cut_in_the_message()
    {
        var line = "0 key " + new string('x', 10_000_000) + " sideways";

        var e = Assert.Throws<InputReplayFormatException>(() => InputReplay.Parse(line));

        // The line holds ten million characters, so the message can quote only a piece of it. The
        // lower limit of 20 rules out an almost empty message.
        Assert.InRange(e.Message.Length, 20, 300);
        Assert.StartsWith("line 1: ", e.Message, StringComparison.Ordinal);
    }
}
