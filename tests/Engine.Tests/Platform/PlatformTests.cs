/*
 * Checks which addresses OpenURL passes on to urlOpener, how UserFolders builds its paths, and
 * that the reported memory size can be overridden.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Platform;

public sealed class PlatformTests : EngineTest
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.ridgefire.game", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_link_handler(string url, bool opened)
    {
        var seen = new List<Uri>();
        // The recorder takes the place of the system's handler, so no browser starts; its true
        // becomes OpenURL's result for an accepted address.
        Application.urlOpener = u => { seen.Add(u); return true; };
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        if (!opened) Assert.Contains(log.Messages, m => m.Contains("Refused"));
    }

    [Fact]
    public void Tool_file_names_use_backslash_as_a_folder_separator()
    {
        // The backslash must split folders on other systems too, while the space in the name
        // stays.
        var p = UserFolders.OnDesktop(@"tables\life 3.txt");
        Assert.Equal(Path.Combine(UserFolders.DesktopFolder, "tables", "life 3.txt"), p);
    }

    [Fact]
    public void Folders_can_be_overridden_and_memory_size_is_known()
    {
        Assert.StartsWith(tempDir, UserFolders.DataFolder);
        Assert.StartsWith(tempDir, UserFolders.DesktopFolder);
        Assert.True(SystemInfo.systemMemorySize > 0);
        SystemInfo.memorySizeOverride = 1500;
        Assert.Equal(1500, SystemInfo.systemMemorySize);
        // The override is static and would outlast this test.
        SystemInfo.memorySizeOverride = null;
    }
}
