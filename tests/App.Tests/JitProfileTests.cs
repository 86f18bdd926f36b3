/*
 * Checks which folder JitProfile.FolderFor picks from the raw arguments: the given data folder,
 * the user's own when none is given, or null for runs that are not the window game. The command
 * names it may rely on are held equal to those of the real command line.
 */
namespace Ridgefire.App.Tests;

public sealed class JitProfileTests
{
    [Fact]
    public void The_command_names_are_the_commands_the_command_line_has()
    {
        // Both lists are sorted, so declaration order is free but a missing, extra or repeated
        // name fails.
        var built = Cli.Build().Subcommands.Select(c => c.Name).Order(StringComparer.Ordinal);
        Assert.Equal(built, Cli.CommandNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("--data-dir", "/tmp/players/ann")]
    [InlineData("--seed", "4", "--data-dir", "/tmp/players/ann")]
    [InlineData("--data-dir=/tmp/players/ann")]
    [InlineData("--data-dir:/tmp/players/ann", "--scene", "front end")]
    public void The_window_game_keeps_its_profile_in_the_data_folder_it_was_given(params string[] args)
    {
        Assert.Equal("/tmp/players/ann", JitProfile.FolderFor(args));
    }

    [Fact]
    public void Without_a_data_folder_the_profile_goes_to_the_users()
    {
        Assert.Equal(UserFolders.DataFolder, JitProfile.FolderFor([]));
        Assert.Equal(UserFolders.DataFolder, JitProfile.FolderFor(["--seed", "7"]));
    }

    /// <summary>
    /// A data folder does not change the answer, whether it stands before or after the command
    /// name.
    /// </summary>
    [Theory]
    [InlineData("smoke", "--out", "shots", "--data-dir", "/tmp/d")]
    [InlineData("--data-dir", "/tmp/d", "lab", "fly", "--seconds", "5")]
    [InlineData("--headless", "--data-dir", "/tmp/d")]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("icon", "--out", "/tmp/icons")]
    public void Other_runs_leave_the_games_profile_alone(params string[] args)
    {
        Assert.Null(JitProfile.FolderFor(args));
    }
}
