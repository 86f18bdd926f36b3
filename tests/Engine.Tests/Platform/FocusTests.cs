/*
 * Feeds a string of focus reports to Application.ReportFocus, '+' for gained and '-' for lost, and
 * compares the focusChanged events it records with the expected ones.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Platform;

public sealed class FocusTests : EngineTest
{
    [Theory]
    [InlineData("", "")]
    [InlineData("++++", "")]
    [InlineData("-", "-")]
    [InlineData("--+", "-+")]
    [InlineData("-+-+", "-+-+")]
    [InlineData("+--++-", "-+-")]
    public void The_focus_event_fires_on_a_change_only(string reports, string events)
    {
        var seen = new System.Text.StringBuilder();
        Application.focusChanged += f => seen.Append(f ? '+' : '-');
        foreach (char c in reports) Application.ReportFocus(c == '+');
        Assert.Equal(events, seen.ToString());
        // With no report at all the initial state remains, which is focused.
        Assert.Equal(!reports.EndsWith('-'), Application.isFocused);
    }
}
