using System.Text.Json;

namespace Ridgefire.App.Tests;

/// <summary>
/// The soak command: a short run of the real game passes and reports its figures; on a small build
/// list of fixture scenes each kind of fault the soak looks for fails the run, and the same list
/// without the fault passes with the heap weighed and the preferences compared.
/// </summary>
public sealed class SoakCommandTests
{
    [Fact]
    public void A_short_soak_of_the_game_passes_and_ends_with_its_summary()
    {
        using var cli = new CliRun();
        Assert.Equal(0, cli.Run("soak", "--minutes", "0.15", "--seed", "5"));
        var s = JsonDocument.Parse(cli.LastLine).RootElement;
        Assert.True(s.GetProperty("ok").GetBoolean(), cli.LastLine);
        Assert.Equal(0.15, s.GetProperty("minutes").GetDouble());
        Assert.Equal(5, s.GetProperty("seed").GetInt32());
        Assert.Equal(540, s.GetProperty("frames").GetInt64());
        Assert.Equal(0, s.GetProperty("errors").GetInt32() + s.GetProperty("exceptions").GetInt32());
        // The title scene moves on to the front end by itself, which writes the free weapons' keys.
        var scenes = s.GetProperty("scenes");
        Assert.True(scenes.GetProperty("loading").GetInt32() >= 1 && scenes.GetProperty("front end").GetInt32() >= 1, cli.LastLine);
        Assert.True(s.GetProperty("reloads").GetInt32() >= 2);
        Assert.True(s.GetProperty("clicks").GetInt64() > 0 && s.GetProperty("keys").GetInt64() > 0 && s.GetProperty("presses").GetInt64() > 0);
        Assert.True(s.GetProperty("prefsChecked").GetInt32() >= 2);
        // Nine seconds do not reach every scene: the heap is left unweighed, and the summary says so.
        Assert.False(s.GetProperty("heapChecked").GetBoolean());
        Assert.Contains(s.GetProperty("notes").EnumerateArray(), n => n.GetString()!.StartsWith("The heap was not checked", StringComparison.Ordinal));
        Assert.Contains("soak: passed", cli.Err);
    }

    [Theory]
    [InlineData("soak")]
    [InlineData("soak", "--minutes", "0")]
    [InlineData("soak", "--minutes", "-2")]
    [InlineData("soak", "--minutes", "half")]
    public void A_missing_or_bad_length_is_refused_with_status_2(params string[] args)
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run(args));
        Assert.Contains("ridgefire:", cli.Err);
    }

    public enum Fault { None, ErrorLine, Exception, Leak, LostPreference }

    [Theory]
    [InlineData(Fault.None)]
    [InlineData(Fault.ErrorLine)]
    [InlineData(Fault.Exception)]
    [InlineData(Fault.Leak)]
    [InlineData(Fault.LostPreference)]
    public void Each_fault_fails_the_run_and_the_fixture_without_one_passes(Fault fault)
    {
        using var dir = new TempDir();
        SoakFixture.Hoard.Clear();
        var plan = new SoakPlan(0.5, 11) { DwellSeconds = (0.2f, 0.5f), BaseReloads = 4, FinalReloads = 30 };
        var (status, s) = Soak(plan, dir.Path, fault);
        SoakFixture.Hoard.Clear();

        Assert.Equal(fault == Fault.None ? 0 : 1, status);
        Assert.Equal(fault == Fault.None, s.GetProperty("ok").GetBoolean());
        Assert.True(s.GetProperty("heapChecked").GetBoolean());
        Assert.Equal(fault == Fault.ErrorLine, s.GetProperty("errors").GetInt32() > 0);
        Assert.Equal(fault == Fault.Exception, s.GetProperty("exceptions").GetInt32() > 0);
        Assert.Equal(fault == Fault.Leak, s.GetProperty("heapGrowthPercent").GetDouble() > 10);
        var lost = s.GetProperty("prefsLost").EnumerateArray().Select(e => e.GetString()!).ToList();
        if (fault == Fault.LostPreference) Assert.Contains(lost, l => l.StartsWith("clicks: wrote ", StringComparison.Ordinal));
        else Assert.Empty(lost);
        if (fault is Fault.ErrorLine or Fault.Exception)
            Assert.Contains(s.GetProperty("problems").EnumerateArray(), p => p.GetString()!.Contains("seed 11", StringComparison.Ordinal));
        // The button of the fixture counts its clicks in the preferences: clicks reach it through the pointer.
        Assert.True(s.GetProperty("prefsChecked").GetInt32() > 0);
        Assert.True(new PreferencesStore(Path.Combine(dir.Path, "prefs.json")).GetInt("clicks") > 0 || fault == Fault.LostPreference);
    }

    private static (int status, JsonElement summary) Soak(SoakPlan plan, string dataDir, Fault fault)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        int status;
        try
        {
            status = SoakCommand.Run(plan, () =>
            {
                UserFolders.DataFolder = dataDir;
                EngineRuntime.Reset();
                Random.InitState(plan.Seed);
                SceneManager.SetBuildList([SoakFixture.Menu(), SoakFixture.Faulty(fault, dataDir)]);
            });
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            EngineRuntime.Reset();
        }
        string last = o.ToString().TrimEnd().Split('\n')[^1];
        return (status, JsonDocument.Parse(last).RootElement.Clone());
    }

    private sealed class TempDir : IDisposable
    {
        public readonly string Path = Directory.CreateTempSubdirectory("ridgefire-soak-test-").FullName;

        public void Dispose()
        {
            UserFolders.DataFolder = "";
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
