/*
 * Proves that a recorded input session can drive a second world to the same end state, and checks
 * how the recording text is parsed. Devices feeds scripted input into a live world while a
 * recorder writes it down; the text is then parsed and played into a fresh world made from the
 * same seed. The two state dumps must match exactly. The remaining tests parse single lines, good
 * and bad.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Diagnostics;
using DinoHaven.Tests.Locomotion;

namespace DinoHaven.Tests.Core;

public class RecordReplayTests
{
    // What a desktop backend feeds in, frame by frame: keys, the pad, the mouse and typing.
    private static void Devices(Input input, int frame)
    {
        // Most frames feed nothing, so a state lasts until its opposite arrives: Up is held from
        // frame 5 to frame 70.
        switch (frame)
        {
            case 0: input.SetPointer(new Vector2(640.25f, 360.5f)); break;
            case 5: input.SetKey(Key.Up, true); break;
            case 30: input.SetGamepadAxis(PadAxis.LeftX, 0.6123f); break;
            case 45: input.SetGamepadAxis(PadAxis.LeftX, 0f); input.AddMouseDelta(new Vector2(3.5f, -1f)); break;
            case 50: input.SetKey(Key.Space, true); input.SetGamepadButton(PadButton.East, true); break;
            case 51: input.SetKey(Key.Space, false); input.SetGamepadButton(PadButton.East, false); break;
            case 70: input.SetKey(Key.Up, false); input.SetPointerButton(true); break;
            case 71: input.SetPointerButton(false); break;
        }
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_game()
    {
        var text = new StringWriter();
        // Both worlds need the same seed, or random draws would make the dumps differ whatever the
        // input.
        var live = LocomotionWorld.Create(seed: 21).Runtime;
        string liveDump;
        using (var recorder = new InputRecorder(text, "Dino Haven", seed: 21, width: 1280, height: 720))
        {
            live.Input.Recorder = recorder;
            var loop = new HostLoop(live, FrameClock.Fixed, 90) { AfterFrame = recorder.EndFrame };
            while (!loop.Done)
            {
                // The frame number is set before the devices speak, so that each line is stamped
                // with the frame about to run.
                recorder.Frame = loop.Frame;
                Devices(live.Input, loop.Frame);
                loop.Step();
            }
            // Detached before Finish, so nothing can be recorded after the closing quit line.
            live.Input.Recorder = null;
            recorder.Finish(live.Time.FrameCount);
            liveDump = StateDump.ToJson(live);
        }

        string script = text.ToString();
        Assert.StartsWith("# Dino Haven input", script);
        Assert.Contains("5 key down Up", script);
        Assert.Contains("30 pad axis LeftX 0.6123", script);
        // The loop ran 90 frames counted from 0, so the last one is 89.
        Assert.Contains("89 quit", script);
        // Only changes are written: no line for a key that was already up.
        Assert.DoesNotContain("key up A", script);

        var replay = LocomotionWorld.Create(seed: 21).Runtime;
        var player = new InputScriptPlayer(InputScript.Parse(script), replay);
        // The limit given is 0 here, and the recorded quit is what ends the run.
        new HostLoop(replay, FrameClock.Fixed, 0, player.Apply).Run();
        Assert.Equal(live.Time.FrameCount, replay.Time.FrameCount);
        Assert.Equal(liveDump, StateDump.ToJson(replay));
        // Two worlds in which nothing moved would also match, so this makes sure the animal left
        // the origin.
        Assert.True(live.FindComponent<DinoHaven.Game.Creature.AnimalAI>()!.AnimalTransform.Position != Vector3.Zero);
    }

    [Theory]
    [InlineData("0 pad button South down", InputVerb.PadButtonDown)]
    [InlineData("0 pad axis RightY -0.5", InputVerb.PadAxis)]
    [InlineData("0 mouse move 2 -3", InputVerb.MouseMove)]
    [InlineData("0 type 233", InputVerb.Type)]
    [InlineData("4 quit", InputVerb.Quit)]
    public void The_recording_lines_parse(string line, InputVerb verb) => Assert.Equal(verb, InputScript.Parse(line).Events[0].Verb);

    [Theory]
    [InlineData("0 pad button Flap down", "unknown pad button")]
    [InlineData("0 pad axis LeftX 2", "outside -1..1")]
    [InlineData("0 pad stick LeftX 1", "expected \"button\" or \"axis\"")]
    [InlineData("0 mouse jump 1 2", "expected \"move\"")]
    [InlineData("0 type -5", "not a character number")]
    [InlineData("0 quit now", "expected quit")]
    public void Bad_recording_lines_name_their_line(string line, string says)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("# a recording\n" + line));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(says, e.Message);
    }
}
