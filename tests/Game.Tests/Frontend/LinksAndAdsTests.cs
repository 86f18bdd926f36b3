/*
 * Checks the menu buttons that open web pages and those that pay cash for a rewarded video. The
 * link tests compare the addresses gathered in opened, and the refusals leave a message in the
 * log. The cash tests store a starting TotalCash before the front end opens, set whether a video
 * is available, and then compare the stored cash with the labels on screen.
 */
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class LinksAndAdsTests : FrontEndTest
{
    [Fact]
    public void The_store_button_opens_this_games_store_page()
    {
        OpenFrontEnd();
        Assert.True(EventSystem.current!.Click("3"));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.ridgefire.game"], opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Scheme, host and port are kept, while a path and query on the host are dropped. The
    /// identifier is percent-encoded, so "&amp;" becomes %26 and cannot start a second query
    /// parameter. A scheme other than http or https, a bare host name and an empty text give null.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com", "com.ridgefire.game", "https://play.google.com/store/apps/details?id=com.ridgefire.game")]
    [InlineData("http://store.example:8080/ignored/path?x=1", "a.b", "http://store.example:8080/store/apps/details?id=a.b")]
    [InlineData("https://play.google.com", "com.x&y=z #1", "https://play.google.com/store/apps/details?id=com.x%26y%3Dz%20%231")]
    [InlineData("javascript:alert(1)", "a.b", null)]
    [InlineData("file:///etc/passwd", "a.b", null)]
    [InlineData("play.google.com", "a.b", null)]
    [InlineData("", "a.b", null)]
    public void The_store_address_keeps_the_hosts_scheme_and_escapes_the_identifier(string host, string id, string? expected)
    {
        Assert.Equal(expected, MainMenuManager.StorePageAddress(host, id));
    }

    [Fact]
    public void A_store_host_that_is_no_web_address_opens_nothing()
    {
        var menu = OpenFrontEnd();
        // Changed after the menu has opened, so the address has to be worked out at the press and
        // not beforehand.
        menu.StoreHost = "file:///etc";
        Press("3");
        Assert.Empty(opened);
        Assert.Contains(log.Messages, m => m.Contains("not an http or https address"));
    }

    [Fact]
    public void The_cross_promotion_button_opens_its_web_address_only()
    {
        OpenFrontEnd();
        var promo = Object.FindObjectOfType<CrossPromotion>()!;
        Assert.True(EventSystem.current!.Click("More Games"));
        // OriginalString holds the text as it was given, so the comparison does not depend on how
        // Uri normalizes an address.
        Assert.Equal(promo.AdsLink, opened.Single().OriginalString);
        Assert.StartsWith("https://", promo.AdsLink);

        promo.AdsLink = "file:///etc/passwd";
        Assert.True(EventSystem.current.Click("More Games"));
        // The click itself is accepted, but the list still holds just the address from the first
        // click.
        Assert.Single(opened);
        Assert.Contains(log.Messages, m => m.Contains("only http and https"));
    }

    [Fact]
    public void Without_a_rewarded_video_the_video_buttons_pay_nothing_and_are_greyed_out()
    {
        PlayerPrefs.SetInt("TotalCash", 50);
        OpenFrontEnd();
        Press("1");
        // Neither video button may change the 50 in store while no video is available.
        Press("17", "18");
        Assert.Equal(50, PlayerPrefs.GetInt("TotalCash"));
        Assert.False(GameObject.Find("GunSelectionPanel/Top Bar/17")!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_rewarded_video_pays_500_flushes_the_store_and_refreshes_every_cash_label()
    {
        PlayerPrefs.SetInt("TotalCash", 50);
        OpenFrontEnd();
        // The facade can be reached once the front end is open. The flag goes up before the shop
        // is shown, where button "17" must then be enabled.
        AdsManager.Instance!.rewardedVideoAvailable = true;
        Press("1");
        Assert.True(GameObject.Find("GunSelectionPanel/Top Bar/17")!.GetComponent<Button>()!.interactable);
        Assert.True(EventSystem.current!.Click("17"));
        // Reads the flushed value, 50 + 500, so a payment that reached memory alone would fail
        // here.
        Assert.Equal(550, OnDisk("TotalCash"));
        Assert.All(CashTexts(), t => Assert.Equal("550", t));
    }

    [Fact]
    public void The_bonus_button_adds_1000_on_top_of_the_videos_own_reward()
    {
        PlayerPrefs.SetInt("TotalCash", 50);
        OpenFrontEnd();
        AdsManager.Instance!.rewardedVideoAvailable = true;
        Press("18");
        // 50 + 500 for the video + 1000 for the bonus gives 1550.
        Assert.Equal(1550, PlayerPrefs.GetInt("TotalCash"));
        Assert.All(CashTexts(), t => Assert.Equal("1550", t));
    }
}
