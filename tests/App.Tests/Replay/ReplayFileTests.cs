/*
 * Checks that a replay file comes through being written to bytes and read back without loss. A
 * 14-frame headless run is recorded through the command line to get a real file, then its input is
 * overwritten frame by frame with Craft, and the reloaded copy is compared with what Craft gives
 * for the same frame number. Craft has to depend on that number alone, because it runs once to
 * fill the file and again to produce the expected values.
 */
using Ridgefire.Game;

namespace Ridgefire.App.Tests.Replay;

/// <summary>Every value a frame can carry comes back from the file bit for bit, whatever frame it changes in.</summary>
public sealed class ReplayFileTests
{
    /// <summary>What frame <paramref name="n"/> of the crafted run holds: changes of every kind, odd floats among them.</summary>
    private static void Craft(long n, InputFrame f)
    {
        f.frameTime = n switch { < 5 => 1f / 60f, < 9 => 0.0171234f, 9 => 0.3333f, _ => 1e-7f * n };
        f.keys[(int)KeyCode.W] = n is >= 3 and < 12;
        f.keys[(int)KeyCode.Mouse0] = n % 4 == 0;
        f.keys[^1] = n == 7;
        f.padButtons[0] = n is 2 or 3;
        // Negative zero equals plain zero by value, so frame 5 shows a lost sign only when the
        // bits are compared.
        f.padAxes[1] = n switch { 4 => float.NaN, 5 => -0f, 6 => 0.123456f, _ => 0f };
        f.movement = n switch { 3 => new Vector2(5f, -3f), 4 => new Vector2(-0f, 0.25f), 8 => new Vector2(1e9f, float.Epsilon), _ => default };
        f.wheel = n == 6 ? -2f : 0f;
        f.pointer = n < 10 ? new Vector2(640f + n, 360.5f - n) : new Vector2(-1f, 1e7f);
        (f.screenWidth, f.screenHeight) = n < 8 ? (1280, 720) : (1920, 1080);
        f.focused = n is not (5 or 6);
        f.gamepadConnected = n >= 9;
        // The expected frame object is reused for the whole run, so names of the frame before must
        // go first: "Fire" is held from 2 to 5 and would otherwise still be held at 6.
        f.heldControls.Clear();
        if (n is >= 2 and < 6) f.heldControls.Add("Fire");
        if (n is 4 or 10) f.heldControls.Add("Joystick Move X");
        f.controlAxes.Clear();
        if (n is >= 3 and < 7) f.controlAxes["Joystick Move X"] = 0.3f * n;
        if (n == 11) f.controlAxes["Mouse Y"] = float.NegativeInfinity;
    }

    [Fact]
    public void Crafted_frames_come_back_from_the_file_exactly()
    {
        using var cli = new CliRun();
        string path = Path.Combine(cli.Dir, "run.replay");
        Assert.Equal(0, cli.Run("--headless", "--frames", "14", "--record", path));
        var file = ReplayFile.Load(path, GameVersion.Text);
        file.RewriteInput(Craft);

        var back = ReplayFile.FromBytes(file.ToBytes(), GameVersion.Text);
        var expected = new InputFrame();
        // The rewrite serves here as a way to visit the stored frames: the callback compares and
        // leaves f as it is.
        back.RewriteInput((n, f) =>
        {
            Craft(n, expected);
            Assert.Equal(BitConverter.SingleToUInt32Bits(expected.frameTime), BitConverter.SingleToUInt32Bits(f.frameTime));
            Assert.Equal(expected.keys, f.keys);
            Assert.Equal(expected.padButtons, f.padButtons);
            Assert.Equal(expected.padAxes.Select(BitConverter.SingleToUInt32Bits), f.padAxes.Select(BitConverter.SingleToUInt32Bits));
            Assert.Equal(Bits(expected.movement), Bits(f.movement));
            Assert.Equal(expected.wheel, f.wheel);
            Assert.Equal(Bits(expected.pointer), Bits(f.pointer));
            Assert.Equal((expected.screenWidth, expected.screenHeight, expected.focused, expected.gamepadConnected), (f.screenWidth, f.screenHeight, f.focused, f.gamepadConnected));
            // Sorting both sides keeps the order in which the names come back out of the
            // comparison.
            Assert.Equal(expected.heldControls.Order(), f.heldControls.Order());
            Assert.Equal(expected.controlAxes.OrderBy(a => a.Key), f.controlAxes.OrderBy(a => a.Key));
        });
        Assert.Equal(14, back.frames);
        Assert.Equal(file.checkpoints, back.checkpoints);
        Assert.Equal(file.finalHash, back.finalHash);
    }

    private static (uint, uint) Bits(Vector2 v) => (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y));
}
