/*
 * Turns the command line into a drone flight and prints its figures. Build declares the options
 * and their checks, and its action maps them to a DroneLabSettings. With --window the flight is
 * stepped by the window host's RunFrame; otherwise DroneLabFlight.Run flies it headless. Both ways
 * give a DroneLabResult, so the summary and the exit status are worked out once, below the branch.
 * The helpers at the end settle where screenshots go, test that folder, and keep numbers fit for
 * JSON.
 */
using System.CommandLine;
using System.Text.Json;
using Ridgefire.Desktop;
using Ridgefire.Game.Drone;
using Ridgefire.Game.Scenes;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire lab fly</c>: flies drones in the laboratory scene, headless in turbo mode, and
/// prints the flight's figures as one JSON object on its last line. Status 1 when a drone crashed
/// or an error was logged.
/// </summary>
public static class LabFlyCommand
{
    public static Command Build(GlobalOptions globals)
    {
        var route = new Option<string>("--route") { Description = "Follow the circuit, or hold the single point.", HelpName = "circuit|point", DefaultValueFactory = _ => "circuit" };
        route.AcceptOnlyFromAmong("circuit", "point");
        var circuit = new Option<string>("--circuit") { Description = $"The circuit to fly: {string.Join(", ", RouteTemplates.CircuitNames)}.", HelpName = "NAME", DefaultValueFactory = _ => RouteTemplates.CircuitNames[0] };
        circuit.AcceptOnlyFromAmong(RouteTemplates.CircuitNames);
        var seconds = new Option<double>("--seconds") { Description = "Simulated seconds to fly.", HelpName = "S", Required = true };
        seconds.Validators.Add(r => Positive(r, "--seconds", "a number of seconds"));
        var drones = new Option<int>("--drones") { Description = "Drones flying at once, each on its own copy of the route (default 1).", HelpName = "N", DefaultValueFactory = _ => 1 };
        drones.Validators.Add(r => Positive(r, "--drones", "a number of drones"));
        // Nullable and without a default factory, so that the action can tell "not given" from a
        // given 0 and choose by route.
        var settle = new Option<double?>("--settle") { Description = "Seconds left out of the means while the drones settle (default 10 for the point, 20 for a circuit).", HelpName = "S" };
        settle.Validators.Add(r =>
        {
            // Zero is allowed and leaves nothing out. The negated test refuses NaN as well as
            // negative numbers.
            if (r.Tokens.Count == 1 && double.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out double v) && !(v >= 0))
                r.AddError("--settle must be zero or a positive number of seconds.");
        });
        var window = new Option<bool>("--window") { Description = "Fly in the game window, in real time, instead of headless." };
        var screenshots = new Option<string?>("--screenshots") { Description = "Record the window every quarter second as PREFIX0.png, PREFIX1.png, … (with --window).", HelpName = "PREFIX" };

        var fly = new Command("fly", "Fly drones along a circuit or on the single point and print the flight's figures.");
        fly.Add(route);
        fly.Add(circuit);
        fly.Add(seconds);
        fly.Add(drones);
        fly.Add(settle);
        fly.Add(window);
        fly.Add(screenshots);
        fly.SetAction(r =>
        {
            int seed = globals.Apply(r);
            string routeKind = r.GetValue(route)!;
            var settings = new DroneLabSettings
            {
                route = routeKind,
                circuit = r.GetValue(circuit)!,
                drones = r.GetValue(drones),
                screenshotPrefix = ScreenshotPrefix(r.GetValue(screenshots)),
            };
            // Only a missing option falls back: the point gets 10 and a circuit 20, while an
            // explicit 0 stays 0.
            double settleSeconds = r.GetValue(settle) ?? (routeKind == "point" ? 10 : 20);
            int errorsBefore = Debug.errorCount;
            DroneLabResult result;
            if (r.GetValue(window))
            {
                // Tested only for a windowed flight, since a headless one drops the prefix and
                // writes no pictures.
                if (settings.screenshotPrefix is { } prefix && !CanRecordTo(prefix)) return Cli.UsageError;
                using var host = new WindowHost(DesktopModules.CreateDefault());
                if (!host.Open()) return 1;
                // The flight takes RunFrame as its step, so the window sets the pace. The host is
                // disposed at the end of this block, before the summary is printed.
                result = DroneLabFlight.Fly(settings, r.GetValue(seconds), settleSeconds, host.RunFrame);
            }
            else
            {
                if (settings.screenshotPrefix is not null) Console.Error.WriteLine("ridgefire: --screenshots records the window; without --window no pictures are taken.");
                // The copy made by "with" clears only the prefix; the flight goes ahead, and the
                // unused option costs a warning, not a failure.
                result = DroneLabFlight.Run(settings with { screenshotPrefix = null }, r.GetValue(seconds), settleSeconds);
            }
            // Counts only what was logged since errorsBefore was read, so errors raised while the
            // global options were applied do not fail the flight.
            int errors = Debug.errorCount - errorsBefore;
            // The circuit option has a value even for the point route, so it is blanked to null
            // there to keep the summary from naming a circuit that was not flown.
            Console.Out.WriteLine(JsonSerializer.Serialize(new
            {
                result.route,
                circuit = result.route == "point" ? null : result.circuit,
                result.seconds,
                flownSeconds = Math.Round(result.flownSeconds, 3),
                result.drones,
                seed,
                result.settleSeconds,
                meanAltitudeError = Round(result.meanAltitudeError),
                meanRouteDeviation = Round(result.meanRouteDeviation),
                maxTiltDeg = Round(result.maxTiltDeg),
                result.crashed,
                simSecondsPerWallSecond = Math.Round(result.simSecondsPerWallSecond, 1),
                result.frames,
                allocatedBytesPerFrame = Math.Round(result.allocatedBytesPerFrame, 1),
                errors,
            }));
            return result.crashed || errors > 0 ? 1 : 0;
        });
        return fly;
    }

    // A prefix without a folder part goes to the desktop folder, where the laboratory tools write.
    private static string? ScreenshotPrefix(string? prefix)
    {
        // A blank prefix counts as none, so it neither triggers the folder test nor the warning.
        if (string.IsNullOrWhiteSpace(prefix)) return null;
        // Any path that is not rooted goes under the desktop folder, so "run/shot" does too, not
        // only a bare "shot"; the current directory plays no part.
        return Path.IsPathRooted(prefix) ? prefix : Path.Combine(UserFolders.DesktopFolder, prefix);
    }

    // Checked before the window opens: a folder the recorder cannot write to would cost an error line per picture.
    private static bool CanRecordTo(string prefix)
    {
        // The last part of the prefix begins the file names and is cut off: for "/tmp/pics/a" the
        // folder is "/tmp/pics". CanWriteTo creates that folder when it is missing, so it can
        // remain even if the window then fails to open.
        string folder = Path.GetDirectoryName(Path.GetFullPath(prefix))!;
        if (LabRun.CanWriteTo(folder, out string why)) return true;
        Console.Error.WriteLine($"ridgefire: --screenshots: the folder {folder} cannot be written ({why}).");
        return false;
    }

    // NaN (no sample after the settling time) is written as null, which JSON can carry.
    private static double? Round(double v) => double.IsFinite(v) ? Math.Round(v, 4) : null;

    /// <summary>
    /// Parses as double for whole-number options too: --drones 0 is refused here, while 2.5 passes
    /// and is left to the library's conversion to int. NaN fails the v &gt; 0 test.
    /// </summary>
    private static void Positive(System.CommandLine.Parsing.OptionResult r, string name, string what)
    {
        // "Infinity" parses too, and would fly until interrupted.
        if (r.Tokens.Count == 1 && double.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out double v) && !(v > 0 && double.IsFinite(v)))
            r.AddError($"{name} must be {what} above zero.");
    }
}
