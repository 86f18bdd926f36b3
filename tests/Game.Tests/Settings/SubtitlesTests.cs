/*
 * Checks when subtitle lines appear, how many stack and when they go, by saying lines and stepping
 * the host between reads of Subtitles.shown.
 */
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Settings;

public sealed class SubtitlesTests : GameTest
{
    [Fact]
    public void Lines_show_only_with_the_setting_on_the_two_newest_stack_and_each_goes_when_its_time_is_up()
    {
        Subtitles.Say("Contact front!");
        host.Step();
        Assert.Equal("", Subtitles.shown);

        GameSettings.Current.Set(SettingId.Subtitles, true);
        Subtitles.Say("Contact front!", 1f);
        host.RunSeconds(0.5);
        Subtitles.Say("Grenade!", 3f);
        host.Step();
        Assert.Equal("Contact front!\nGrenade!", Subtitles.shown);

        // The first line has used only about half of its one second, so it leaves because a third
        // line arrived, not because its time ran out.
        Subtitles.Say("Man down!", 3f);
        host.Step();
        Assert.Equal("Grenade!\nMan down!", Subtitles.shown);

        host.RunSeconds(3.5);
        Assert.Equal("", Subtitles.shown);
        Assert.False(Object.FindObjectOfType<SubtitleDisplay>()!.plate.gameObject.activeSelf);
    }
}
