/*
 * Tests the links that lead out of the menu, from both ends. The first tests tap a control in a
 * MenuVisit whose opener records addresses, and check whether the control hides or a notice
 * appears. The others call DesktopUrlOpener directly, which hands the address to a named program
 * and returns null on success or the reason as text.
 */
using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class LoadScTests
{
    [Theory]
    [InlineData("MoreGames", OutsideLinks.DeveloperPage)]
    [InlineData("RateUs", OutsideLinks.StorePage)]
    [InlineData("Social", OutsideLinks.SocialPage)]
    public void A_link_opens_its_address_and_its_control_stays_hidden_for_the_rest_of_the_visit(string control, string address)
    {
        var menu = new MenuVisit();
        menu.PastOpening();
        menu.Tap(control);
        Assert.Equal([address], menu.Opener.Opened);
        // Lets three seconds pass, so a control that came back after a short delay would be
        // caught.
        menu.RunFor(3f);
        Assert.False(menu.Object(control).ActiveSelf);
        Assert.True(menu.Object("Play").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("MoreGames", OutsideLinks.DeveloperPage, Language.EnglishValue)]
    [InlineData("Social", OutsideLinks.SocialPage, Language.RussianValue)]
    public void A_link_no_browser_takes_stays_and_the_menu_shows_its_address_for_a_while(string control, string address, int lang)
    {
        var menu = new MenuVisit(lang);
        menu.Opener.Failure = "no browser";
        menu.PastOpening();
        menu.Tap(control);
        var notice = menu.Object("LinkNotice").Get<Label>();
        Assert.True(menu.Object(control).ActiveInHierarchy, "the link vanished");
        Assert.Equal(MenuTexts.LinkFailed.In(lang == Language.RussianValue) + "\n" + address, notice.Text);
        // Half a second beyond the notice's own time, so the text must have been cleared by then.
        menu.RunFor(LinkNotice.Seconds + 0.5f);
        Assert.Equal("", notice.Text);
        // Pressed again, it tries again.
        menu.Tap(control);
        // Two entries, because the opener records the failed attempt as well.
        Assert.Equal([address, address], menu.Opener.Opened);
    }

    /// <summary>
    /// On Unix-like systems true exits with 0 and false with 1, standing in for a browser that
    /// takes the address and one that does not. The third program cannot be started; its message
    /// may vary by system, so the star asks just for some text.
    /// </summary>
    [Theory]
    [InlineData("true", null)]
    [InlineData("false", "false found no browser for it (exit code 1)")]
    [InlineData("/nonexistent/opener", "*")]
    public async Task The_desktop_opener_says_whether_a_browser_took_the_address(string program, string expected)
    {
        string why = await new DesktopUrlOpener(program).Open(OutsideLinks.StorePage);
        if (expected == "*") Assert.False(string.IsNullOrEmpty(why));
        else Assert.Equal(expected, why);
    }

    [Fact]
    public async Task The_desktop_opener_refuses_what_is_not_a_web_address_without_running_anything()
    {
        var marker = Path.Combine(Path.GetTempPath(), "morvena-opener-" + Guid.NewGuid().ToString("N"));
        string why = await new DesktopUrlOpener("touch").Open("file://" + marker);
        // The refusal comes back as a returned reason, not as an exception.
        Assert.Equal("only http and https addresses are opened", why);
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData(OutsideLinks.DeveloperPage)]
    [InlineData(OutsideLinks.StorePage)]
    [InlineData(OutsideLinks.SocialPage)]
    public void The_addresses_pass_the_desktop_openers_check(string address) =>
        Assert.True(DesktopUrlOpener.IsAllowed(address));
}
